using System.Runtime.CompilerServices;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Animation;

/// <summary>
/// Plays a controller's states on one scene object: shows the current frame on its sprite renderer,
/// takes transitions whose conditions hold and calls animation events once per pass through their frame.
/// Runs on game time, so it stands still while the game is paused.
/// </summary>
public sealed class Animator : Behaviour
{
    // Made when a clip with events is bound: sparks and falls have none, and a run of animators then
    // holds animators alone.
    private Dictionary<AnimationClip, BoundEvents>? boundEvents;
    private AnimatorController? readyFor;
    private ParameterValues values;
    private int state = -1;
    // The state at index state, kept so a frame does not look it up again and again.
    private StateDefinition? playing;
    // State time, played time, last frame, speed and frame on show: in the runtime's clocks once made, so
    // the update walk can count a quiet frame's time there without visiting this object.
    private AnimatorClocks? clocks;
    private int clockSlot;
    private AnimatorClock own = AnimatorClock.Stopped;
    private AnimationClip? calledClip;
    private Action?[]? calledCalls;
    private int stateVersion;
    private string? lastName;
    private bool lastTrigger;
    private AnimatorController? lastController;
    private int lastSlot;
    // What the last look for a transition saw when it found none: the same again finds none again.
    private int valuesVersion;
    private int idleState = -1;
    private int idleValues;
    private bool idleBeforeEnd;
    private AnimatorController? idleController;
    private int idleControllerVersion;
    // A one-shot clip played out in a state nothing leaves: every update after would show the same frame
    // and fire nothing, so the update rests until something could change that.
    private AnimatorController? restingOn;

    public AnimatorController? Controller
    {
        get;
        set
        {
            if (ReferenceEquals(field, value)) return;
            field = value;
            state = -1;
            readyFor = null;
            Clock.Steady = false;
            Changed();
            Wake();
        }
    }

    /// <summary>The renderer that shows the frames; found on the object or below it when not given.</summary>
    public SpriteRenderer? Renderer
    {
        get => Clock.Renderer;
        set
        {
            ref var c = ref Clock;
            if (ReferenceEquals(c.Renderer, value)) return;
            c.Renderer = value;
            // The next update shows the frame on it.
            c.ShownSprite = null;
            c.Steady = false;
            Wake();
        }
    }

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float Speed
    {
        get => Clock.Speed;
        set
        {
            ref var c = ref Clock;
            if (BitConverter.SingleToInt32Bits(c.Speed) == BitConverter.SingleToInt32Bits(value)) return;
            c.Speed = value;
            Changed();
        }
    }

    /// <summary>
    /// Starts each looping state this far into its clip rather than at its first frame, so that a crowd
    /// does not move in step. Off (none) by default; <see cref="SpreadLoops"/> takes it from the object.
    /// </summary>
    public float? LoopPhase { get; set; }

    /// <summary>Each object gets a phase of its own, worked out from its id: no random draw, the same every run.</summary>
    public bool SpreadLoops { get; set; }

    public string? CurrentState => state >= 0 ? playing!.Name : null;

    /// <summary>Frame of the current clip on show.</summary>
    public int CurrentFrame => Clock.Shown;

    /// <summary>
    /// Passes through the current clip so far, as a fraction (1.5 is one and a half). A clip that does not
    /// loop, played out in a state with no way out, stops counting once it has shown its last frame.
    /// </summary>
    public float NormalizedTime => state >= 0 ? Clock.PlayedTime / playing!.Clip.Length : 0;

    /// <summary>Its slot in the runtime's clocks, once made; -1 before.</summary>
    internal int ClockSlot => clocks is null ? -1 : clockSlot;

    /// <summary>The runtime's clocks and this animator's slot there, for a mirror of its writes; none before it is made.</summary>
    internal (AnimatorClocks? Clocks, int Slot) ClockPlace => (clocks, clockSlot);

    private void Changed() => clocks?.Changed(clockSlot);

    private ref AnimatorClock Clock
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (clocks is null) return ref own;
            return ref clocks[clockSlot];
        }
    }

    public void SetBool(string name, bool value)
    {
        var slot = Slot(name, trigger: false);
        if (slot >= 0) Set(slot, value);
    }

    public bool GetBool(string name)
    {
        var slot = Slot(name, trigger: false);
        return slot >= 0 && values[slot];
    }

    /// <summary>Sets a trigger; it stays set until a transition that needs it is taken.</summary>
    public void SetTrigger(string name)
    {
        var slot = Slot(name, trigger: true);
        if (slot >= 0) Set(slot, true);
    }

    public void ResetTrigger(string name)
    {
        var slot = Slot(name, trigger: true);
        if (slot >= 0) Set(slot, false);
    }

    public bool IsTriggerSet(string name)
    {
        var slot = Slot(name, trigger: true);
        return slot >= 0 && values[slot];
    }

    /// <summary>Starts a state from its first frame, whatever plays now.</summary>
    public void Play(string stateName)
    {
        EnsureReady();
        if (Controller is null) return;
        Enter(Controller.StateOf(stateName));
    }

    /// <summary>Back to the first state from its first frame, every parameter at its default: as if new.</summary>
    public void Restart()
    {
        EnsureReady();
        var controller = Controller;
        if (controller is null) return;
        for (var i = 0; i < values.Count; i++) values.Set(i, controller.Parameters[i].Initial);
        valuesVersion++;
        Clock.Steady = false;
        Changed();
        Speed = 1f;
        if (controller.States.Count > 0) Enter(0);
    }

    protected internal override void OnCreate()
    {
        var runtimeClocks = Runtime.AnimatorClocks;
        clockSlot = runtimeClocks.Take(own);
        clocks = runtimeClocks;
        Renderer ??= Get<SpriteRenderer>() ?? SceneObject.GetInChildren<SpriteRenderer>(includeInactive: true);
        EnsureReady();
        BindAhead();
    }

    protected internal override void OnUpdate()
    {
        EnsureReady();
        if (Controller is null || state < 0) return;
        TakeTransition();
        // Clips do not play backwards.
        Advance(AnimatorClock.Delta(Time.DeltaTime, Speed, playing!.Speed));
        if (state >= 0 && PlayedOut()) Rest();
        else MarkSteady();
    }

    /// <summary>
    /// Whether the next update's look for a transition will be the one that just found none; then, until
    /// something it depends on changes (each such change clears it), a frame that reaches no new frame is
    /// only time counted, and the update walk counts it in the clocks.
    /// </summary>
    private void MarkSteady()
    {
        var controller = Controller;
        var edits = AnimatorController.Edits;
        ref var c = ref Clock;
        c.Steady = state >= 0 && controller is not null && ReferenceEquals(controller, readyFor) && state == idleState && valuesVersion == idleValues
            && ReferenceEquals(controller, idleController) && controller.Version == idleControllerVersion;
        c.WaitsForEnd = idleBeforeEnd;
        // An edit may have given the clip events.
        if (c.Edits != edits && playing is not null) NoteEvents(ref c, playing.Clip);
        c.Edits = edits;
    }

    protected internal override void OnDisable()
    {
        Clock.Steady = false;
        Wake();
    }

    protected internal override void OnDestroy()
    {
        Wake();
        if (clocks is null) return;
        // Read after this only from the object itself.
        own = clocks[clockSlot];
        clocks.Give(clockSlot);
        clocks = null;
    }

    /// <summary>Nothing more can happen in this state until a parameter, the state, the controller or the renderer changes.</summary>
    private bool PlayedOut()
    {
        var clip = playing!.Clip;
        return !clip.Loop && Clock.LastFrame == clip.Frames.Length - 1 && IsActiveAndEnabled && Controller!.Leaving(state).Length == 0;
    }

    private void Rest()
    {
        restingOn = Controller;
        Runtime.RestingAnimators.Add(this);
        UpdatesAsleep = true;
    }

    internal bool RestsOn(AnimatorController controller) => ReferenceEquals(restingOn, controller);

    /// <summary>Back to updating every frame; the controller calls it when it gains a state or a way out.</summary>
    internal void Wake()
    {
        if (restingOn is null) return;
        Runtime.RestingAnimators.Remove(this);
        restingOn = null;
        UpdatesAsleep = false;
    }

    // Asked on every parameter write and every frame: the check alone stays in the caller.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureReady()
    {
        var controller = Controller;
        if (controller is null || ReferenceEquals(controller, readyFor)) return;
        GetReady(controller);
    }

    private void GetReady(AnimatorController controller)
    {
        // A new controller starts over: its parameters at their defaults, its first state from the top.
        readyFor = controller;
        state = -1;
        values.Reset(controller.Parameters.Count);
        for (var i = 0; i < values.Count; i++) values.Set(i, controller.Parameters[i].Initial);
        valuesVersion++;
        Clock.Steady = false;
        Changed();
        if (controller.States.Count > 0) Enter(0);
        if (State.Created) BindAhead();
    }

    /// <summary>
    /// Binds every clip's events when the unit is made, not at its first blow in the middle of a fight, so
    /// a steady fight allocates nothing. The first call uses what a first call always bound: the methods
    /// of the behaviours the object has then; if those are other behaviours than at creation, it binds again.
    /// </summary>
    private void BindAhead()
    {
        var controller = Controller;
        if (controller is null) return;
        for (var i = 0; i < controller.States.Count; i++)
        {
            var clip = controller.States[i].Clip;
            if (clip.Events.Count == 0 || boundEvents?.ContainsKey(clip) == true) continue;
            var calls = AnimationEventBinder.Bind(clip, SceneObject, report: false);
            (boundEvents ??= [])[clip] = new BoundEvents(calls, AnimationEventBinder.Contributors(clip, SceneObject), Called: false);
        }
    }

    private int Slot(string name, bool trigger)
    {
        EnsureReady();
        var controller = Controller;
        if (controller is null) return -1;
        // Callers pass the same few name strings every frame: the last one asked is remembered.
        if (ReferenceEquals(name, lastName) && trigger == lastTrigger && ReferenceEquals(controller, lastController)) return lastSlot;
        var slot = controller.ParameterOf(name, trigger);
        lastName = name;
        lastTrigger = trigger;
        lastController = controller;
        lastSlot = slot;
        return slot;
    }

    private void Set(int slot, bool value)
    {
        if (values[slot] == value) return;
        values.Set(slot, value);
        valuesVersion++;
        Clock.Steady = false;
        Changed();
        Wake();
    }

    private void TakeTransition()
    {
        // Which transition is taken depends on the state, the parameters, whether the clip has played
        // through and the controller alone; one that waits for the end is looked at again once it has.
        var controller = Controller!;
        if (state == idleState && valuesVersion == idleValues && ReferenceEquals(controller, idleController) && controller.Version == idleControllerVersion
            && (!idleBeforeEnd || NormalizedTime < 1f)) return;
        var atEnd = !(NormalizedTime < 1f);
        var waitsForEnd = false;
        var transitions = controller.Leaving(state);
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t.AtEnd && !atEnd)
            {
                waitsForEnd = true;
                continue;
            }

            if (!Holds(t.Conditions)) continue;
            foreach (var c in t.Conditions)
            {
                if (c.IsTrigger) Set(c.Slot, false);
            }

            Enter(t.To);
            return;
        }

        // Past the end, with nothing taken, fewer transitions are open on a fresh pass through the same state: still none.
        idleState = state;
        idleValues = valuesVersion;
        idleBeforeEnd = waitsForEnd;
        idleController = controller;
        idleControllerVersion = controller.Version;
    }

    private bool Holds(ResolvedCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            if (values[c.Slot] != c.Value) return false;
        }

        return true;
    }

    private void Enter(int next)
    {
        Wake();
        state = next;
        playing = Controller!.States[next];
        var clip = playing.Clip;
        ref var c = ref Clock;
        c.StateTime = 0;
        c.PlayedTime = 0;
        c.LastFrame = -1;
        c.Steady = false;
        c.StateSpeed = playing.Speed;
        c.FramesPerSecond = clip.FramesPerSecond;
        c.Length = clip.Length;
        c.Frames = clip.Frames.Length;
        c.Loop = clip.Loop;
        c.Sprites = clip.Frames;
        NoteEvents(ref c, clip);
        stateVersion++;
        var phase = LoopPhase ?? (SpreadLoops ? PhaseOf(SceneObject.Id) : 0f);
        if (clip.Loop && phase > 0 && clip.Frames.Length > 1)
        {
            c.StateTime = phase % 1f * clip.Length;
            // The frames skipped are not played: their events do not fire.
            c.LastFrame = (int)MathF.Floor(c.StateTime * clip.FramesPerSecond) - 1;
            Show(c.LastFrame + 1);
            return;
        }

        Show(0);
    }

    /// <summary>A bit for each frame of the clip that has an event (all set when one lies beyond what the bits hold), and whether they are bound.</summary>
    private void NoteEvents(ref AnimatorClock c, AnimationClip clip)
    {
        var mask = 0UL;
        // By index: the list's enumerator would be boxed, and states are entered all through a fight.
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++) mask |= events[i].Frame >= 64 ? ulong.MaxValue : 1UL << events[i].Frame;
        c.EventFrames = mask;
        c.EventsBound = clip.Events.Count == 0 || ReferenceEquals(clip, calledClip);
    }

    private static float PhaseOf(int id)
    {
        var h = (uint)id * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65536f;
    }

    private void Advance(float delta)
    {
        var clip = playing!.Clip;
        var frames = clip.Frames.Length;
        ref var c = ref Clock;
        c.StateTime += delta;
        c.PlayedTime += delta;
        var reached = AnimatorClock.Reached(c.StateTime, clip.FramesPerSecond, clip.Loop, frames);

        var version = stateVersion;
        // A long stall does not replay more than one pass of events.
        if (reached - c.LastFrame > frames) c.LastFrame = reached - frames;
        while (Clock.LastFrame < reached)
        {
            var frame = ++Clock.LastFrame;
            // An event may make animators, and the clocks move when they grow: no ref is kept across it.
            // Only a call can have changed the state or switched the animator off.
            if (Fire(clip, frame % frames) && (version != stateVersion || !IsActiveAndEnabled)) return;
        }

        c = ref Clock;
        if (clip.Loop && c.StateTime >= clip.Length)
        {
            var passes = MathF.Floor(c.StateTime / clip.Length);
            c.StateTime -= passes * clip.Length;
            c.LastFrame -= (int)passes * frames;
        }

        Show(clip.Loop ? reached % frames : reached);
    }

    /// <summary>Calls the frame's events; true when it called any (which may have changed anything).</summary>
    private bool Fire(AnimationClip clip, int frame)
    {
        var events = clip.Events;
        if (events.Count == 0) return false;
        Action?[] calls;
        // The clip of the last frame, bound and called already, is most often the clip again.
        if (ReferenceEquals(clip, calledClip)) calls = calledCalls!;
        else
        {
            var bound = default(BoundEvents);
            if (boundEvents?.TryGetValue(clip, out bound) != true || !bound.Called)
            {
                var current = bound.Contributors is { } early && AnimationEventBinder.SameContributors(clip, SceneObject, early) ? bound.Calls : null;
                if (current is null) current = AnimationEventBinder.Bind(clip, SceneObject);
                else AnimationEventBinder.ReportMissing(clip, SceneObject, current);
                (boundEvents ??= [])[clip] = bound = new BoundEvents(current, null, Called: true);
            }

            calls = bound.Calls;
            calledClip = clip;
            calledCalls = calls;
            if (ReferenceEquals(clip, playing!.Clip)) Clock.EventsBound = true;
        }

        var called = false;
        for (var e = 0; e < events.Count; e++)
        {
            if (events[e].Frame != frame || calls[e] is not { } call) continue;
            call();
            called = true;
        }

        return called;
    }

    private void Show(int frame)
    {
        ref var c = ref Clock;
        c.Shown = frame;
        var sprite = playing!.Clip.Frames[frame];
        // Most frames show the sprite already on show: the renderer is left untouched.
        if (ReferenceEquals(sprite, c.ShownSprite) || c.Renderer is not { } renderer) return;
        renderer.Sprite = sprite;
        c.ShownSprite = sprite;
    }

    /// <summary>A clip's events bound to this object's behaviours, the behaviours bound (until the first call) and whether it came.</summary>
    private readonly record struct BoundEvents(Action?[] Calls, Behaviour[]? Contributors, bool Called);
}
