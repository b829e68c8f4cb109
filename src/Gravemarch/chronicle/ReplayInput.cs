using Gravemarch.Platform;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;

namespace Gravemarch.Chronicle;

/// <summary>
/// A record played back: its input and frame times for the runtime, and the recorded digests, which
/// the battle's chronicle checks every second. The run stops at the first second where they part.
/// </summary>
public sealed class ReplayInput(InputScript script, IReadOnlyList<ulong> expected) : IInputSource, IFramePacing
{
    /// <summary>The first game second whose digest differed; null while the replay agrees.</summary>
    public int? DivergedAt { get; private set; }

    public int SecondsChecked { get; private set; }

    public int SecondsRecorded => expected.Count;

    public void Poll(int frame, InputFrame into) => script.Poll(frame, into);

    public float FrameTimeAt(int frame) => script.FrameTimeAt(frame);

    public void Check(GameRuntime runtime, int second, ulong digest)
    {
        if (DivergedAt is not null || second > expected.Count) return;
        SecondsChecked = second;
        if (expected[second - 1] == digest) return;
        DivergedAt = second;
        Log.Error($"the replay parted from its record at second {second} of game time");
        runtime.Quit();
    }
}
