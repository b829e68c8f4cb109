/*
 * Holds one iterator of waits with its schedule; SequenceRunner steps it and records here what it
 * waits for, until it ends or is stopped.
 */
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Timing;

/// <summary>A running timed sequence; stop it through its behaviour or here.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Routine { get; }

    internal WaitKind WaitingFor { get; set; }

    internal double ResumeAt { get; set; }

    internal int LastStepFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning) return;
        // Cleared before disposal, so cleanup code calling Stop again returns at once.
        IsRunning = false;
        Routine.Dispose();
    }
}
