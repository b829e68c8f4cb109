using System.Runtime.CompilerServices;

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
    /// The animator's update when it would change nothing but its clock: it moves the clock as that
    /// update would, bit for bit, and says so; otherwise it changes nothing and the update must run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Quiet(int slot, float deltaTime)
    {
        ref var c = ref clocks[slot];
        if (!Counts(ref c, deltaTime, out var delta, out var stateTime)) return false;
        c.StateTime = stateTime;
        c.PlayedTime += delta;
        QuietFrames++;
        return true;
    }

    /// <summary>Whether <see cref="Quiet"/> would count the frame as things stand; changes nothing (for asking ahead).</summary>
    public bool WouldCount(int slot, float deltaTime) => Counts(ref clocks[slot], deltaTime, out _, out _);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Counts(ref AnimatorClock c, float deltaTime, out float delta, out float stateTime)
    {
        delta = 0;
        stateTime = 0;
        if (!c.Steady || !CountsQuietFrames || c.Edits != AnimatorController.Edits) return false;
        // A transition that waits for the clip's end is looked at again once the clip has played through.
        if (c.WaitsForEnd && !(c.PlayedTime / c.Length < 1f)) return false;
        delta = AnimatorClock.Delta(deltaTime, c.Speed, c.StateSpeed);
        stateTime = c.StateTime + delta;
        var reached = AnimatorClock.Reached(stateTime, c.FramesPerSecond, c.Loop, c.Frames);
        if (reached != c.LastFrame || reached < 0 || (c.Loop ? reached % c.Frames : reached) != c.Shown) return false;
        return !(c.Loop && stateTime >= c.Length);
    }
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

    public static AnimatorClock Stopped => new() { Speed = 1f };

    public static float Delta(float deltaTime, float speed, float stateSpeed) => MathF.Max(0f, deltaTime * speed * stateSpeed);

    public static int Reached(float stateTime, float framesPerSecond, bool loop, int frames)
    {
        var reached = (int)MathF.Floor(stateTime * framesPerSecond);
        return loop ? reached : Math.Min(reached, frames - 1);
    }
}
