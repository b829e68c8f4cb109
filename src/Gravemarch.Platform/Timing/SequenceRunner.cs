using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Timing;

/// <summary>
/// Steps timed sequences once per frame after the per-frame updates. A sequence takes its first
/// step when started and never two steps in one frame; it ends with its scene object.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameRuntime runtime;
    private readonly List<Sequence> running = [];

    internal SequenceRunner(GameRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            // Nothing runs on an object that is switched off or gone.
            sequence.Stop();
            return sequence;
        }

        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var sequence in running)
        {
            if (sequence.Owner == owner) sequence.Stop();
        }
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        foreach (var sequence in running)
        {
            if (sequence.Owner.SceneObject == sceneObject) sequence.Stop();
        }
    }

    internal void RunDue()
    {
        var frame = runtime.Time.FrameCount;
        // Sequences started during this pass are already stepped and wait at least a frame.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (!sequence.IsRunning || sequence.LastStepFrame == frame) continue;
            if (!IsDue(sequence)) continue;
            Advance(sequence);
        }

        running.RemoveAll(static s => !s.IsRunning);
    }

    private bool IsDue(Sequence sequence) => sequence.WaitingFor switch
    {
        WaitKind.GameSeconds => runtime.Time.TimePrecise >= sequence.ResumeAt,
        WaitKind.RealSeconds => runtime.Time.RealTimePrecise >= sequence.ResumeAt,
        _ => true,
    };

    private void Advance(Sequence sequence)
    {
        var owner = sequence.Owner.SceneObject;
        if (owner.IsDestroyed)
        {
            sequence.Stop();
            return;
        }

        sequence.LastStepFrame = runtime.Time.FrameCount;
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception error)
        {
            sequence.Stop();
            runtime.ReportError(sequence.Owner, error);
            return;
        }

        if (!more)
        {
            sequence.Stop();
            return;
        }

        var wait = sequence.Routine.Current;
        sequence.WaitingFor = wait.Kind;
        sequence.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => runtime.Time.TimePrecise + wait.Duration,
            WaitKind.RealSeconds => runtime.Time.RealTimePrecise + wait.Duration,
            _ => 0,
        };
    }
}
