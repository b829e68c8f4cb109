using System.Runtime.CompilerServices;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Animation;

/// <summary>
/// A runtime's animator clocks side by side in one array. Most frames an animator only counts time: its
/// clip stays on the same frame, no event is due and no transition can be taken. The update walk asks
/// <see cref="Quiet"/> at the animator's place, which does that counting here, from this array alone, and
/// the animator object is not visited; any other frame gets the animator's own update.
/// </summary>
internal sealed class AnimatorClocks
{
    private AnimatorClock[] clocks = new AnimatorClock[64];
    private int[] free = new int[16];
    private int freeCount;
    private int used;
    private int lastGeneration;

    /// <summary>Off, every frame of every animator runs its own update; for comparing the two.</summary>
    public bool CountsQuietFrames { get; set; } = true;

    /// <summary>Frames counted here since the start, instead of by the animators' own updates.</summary>
    public long QuietFrames { get; private set; }

    /// <summary>Frames stepped on here since the start, instead of by the animators' own updates.</summary>
    public long SteppedFrames { get; private set; }

    public ref AnimatorClock this[int slot] => ref clocks[slot];

    /// <summary>A slot holding <paramref name="start"/>; the array may move, so no ref into it outlives a call that can make an animator.</summary>
    public int Take(in AnimatorClock start)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (used == clocks.Length) Array.Resize(ref clocks, used * 2);
            slot = used++;
        }

        clocks[slot] = start;
        clocks[slot].Generation = ++lastGeneration;
        return slot;
    }

    /// <summary>Marks a change of the animator's parameters, speed or controller: a mirror of what was written before no longer holds.</summary>
    public void Changed(int slot) => clocks[slot].Generation = ++lastGeneration;

    public void Give(int slot)
    {
        clocks[slot] = default;
        clocks[slot].Generation = ++lastGeneration;
        if (freeCount == free.Length) Array.Resize(ref free, freeCount * 2);
        free[freeCount++] = slot;
    }

    /// <summary>
    /// The animator's update when it would only count time, or only step a looping clip on to a frame
    /// without events: it does that here as the update would, bit for bit, and says so; otherwise it
    /// changes nothing and the update must run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Quiet(int slot, float deltaTime)
    {
        ref var c = ref clocks[slot];
        var step = Step(ref c, deltaTime, out var delta, out var stateTime, out var reached);
        if (step == ClockStep.Update) return false;
        c.PlayedTime += delta;
        if (step == ClockStep.Count)
        {
            c.StateTime = stateTime;
            QuietFrames++;
            return true;
        }

        c.LastFrame = reached;
        if (stateTime >= c.Length)
        {
            var passes = MathF.Floor(stateTime / c.Length);
            stateTime -= passes * c.Length;
            c.LastFrame -= (int)passes * c.Frames;
        }

        c.StateTime = stateTime;
        var frame = reached % c.Frames;
        c.Shown = frame;
        var sprite = c.Sprites![frame];
        if (!ReferenceEquals(sprite, c.ShownSprite) && c.Renderer is { } renderer)
        {
            renderer.Sprite = sprite;
            c.ShownSprite = sprite;
        }

        SteppedFrames++;
        return true;
    }

    /// <summary>What <see cref="Quiet"/> would do as things stand; changes nothing (for asking ahead).</summary>
    public ClockStep Ahead(int slot, float deltaTime) => Step(ref clocks[slot], deltaTime, out _, out _, out _);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ClockStep Step(ref AnimatorClock c, float deltaTime, out float delta, out float stateTime, out int reached)
    {
        delta = 0;
        stateTime = 0;
        reached = 0;
        if (!c.Steady || !CountsQuietFrames || c.Edits != AnimatorController.Edits) return ClockStep.Update;
        // A transition that waits for the clip's end is looked at again once the clip has played through.
        if (c.WaitsForEnd && !(c.PlayedTime / c.Length < 1f)) return ClockStep.Update;
        delta = AnimatorClock.Delta(deltaTime, c.Speed, c.StateSpeed);
        stateTime = c.StateTime + delta;
        reached = AnimatorClock.Reached(stateTime, c.FramesPerSecond, c.Loop, c.Frames);
        if (reached == c.LastFrame)
        {
            if (reached < 0 || (c.Loop ? reached % c.Frames : reached) != c.Shown) return ClockStep.Update;
            return c.Loop && stateTime >= c.Length ? ClockStep.Update : ClockStep.Count;
        }

        // One frame on in a loop, with no event there (and the clip's events bound, as a first call would bind them).
        if (!c.Loop || reached != c.LastFrame + 1 || reached < 0 || !c.EventsBound) return ClockStep.Update;
        return (c.EventFrames >> (reached % c.Frames) & 1UL) == 0 ? ClockStep.Step : ClockStep.Update;
    }
}

/// <summary>What the update walk does with an animator's frame.</summary>
internal enum ClockStep
{
    /// <summary>The animator's own update runs.</summary>
    Update,

    /// <summary>Only time is counted.</summary>
    Count,

    /// <summary>A looping clip steps on to a frame without events.</summary>
    Step,
}

/// <summary>An animator's clock and what of its clip and state a frame's counting needs.</summary>
internal struct AnimatorClock
{
    public float StateTime;
    public float PlayedTime;
    public float Speed;
    // Of the state playing: its speed and its clip's rate, length, frame count and looping.
    public float StateSpeed;
    public float FramesPerSecond;
    public float Length;
    public int Frames;
    public int LastFrame;
    // The frame on show.
    public int Shown;
    public bool Loop;
    // The last look for a transition found none, and nothing it depends on has changed since.
    public bool Steady;
    // Of those it looked at, one waits for the clip's end.
    public bool WaitsForEnd;
    // The controller edits seen when it became steady: an edit may open a way out.
    public long Edits;
    // Taken anew at every change of a parameter, the speed or the controller, and when the slot changes hands.
    public int Generation;
    // The renderer, the clip's frames, the sprite last put on the renderer (nothing else changes that of an
    // animated object), a bit for each frame with an event, and whether the clip's events are bound.
    public SpriteRenderer? Renderer;
    public Sprite[]? Sprites;
    public Sprite? ShownSprite;
    public ulong EventFrames;
    public bool EventsBound;

    public static AnimatorClock Stopped => new() { Speed = 1f };

    public static float Delta(float deltaTime, float speed, float stateSpeed) => MathF.Max(0f, deltaTime * speed * stateSpeed);

    public static int Reached(float stateTime, float framesPerSecond, bool loop, int frames)
    {
        var reached = (int)MathF.Floor(stateTime * framesPerSecond);
        return loop ? reached : Math.Min(reached, frames - 1);
    }
}
