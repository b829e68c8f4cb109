using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;

namespace Gravemarch.Chronicle;

/// <summary>
/// A record played back: its input and frame times for the runtime, and the recorded digests, which
/// the battle's chronicle checks every second. It waits for its battle to begin when it is set up
/// from the menu, and reports the first second where the battle parts from the record.
/// </summary>
public sealed class ReplayInput : IInputSource, IFramePacing, IReplayProgress
{
    private readonly InputScript script;
    private readonly IReadOnlyList<ulong> expected;
    private int firstFrame;
    private int lastFrame;

    /// <param name="waitForBattle">Set up before its battle's scene has loaded: frames count from the battle's first.</param>
    public ReplayInput(BattleRecord record, InputScript script, bool waitForBattle)
    {
        this.script = script;
        expected = record.Digests;
        FramesTotal = Math.Max(1, record.Frames);
        ScreenSize = new Vector2(record.WindowWidth, record.WindowHeight);
        firstFrame = waitForBattle ? 0 : 1;
    }

    /// <summary>Whether a divergence ends the run (a replay from the command line) or only stops the watching.</summary>
    public bool QuitOnDivergence { get; init; } = true;

    /// <summary>The first game second whose digest differed; null while the replay agrees.</summary>
    public int? DivergedAt { get; private set; }

    public int SecondsChecked { get; private set; }

    public int SecondsRecorded => expected.Count;

    public int FramesPlayed => firstFrame == 0 ? 0 : Math.Max(0, lastFrame - firstFrame + 1);

    public int FramesTotal { get; }

    public Vector2 ScreenSize { get; }

    public bool StopRequested { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => FramesPlayed >= FramesTotal;

    /// <summary>The battle's first frame is the runtime's <paramref name="runtimeFrame"/>.</summary>
    public void StartsAt(int runtimeFrame)
    {
        if (firstFrame == 0) firstFrame = runtimeFrame;
    }

    public void Poll(int frame, InputFrame into)
    {
        // Before its battle begins the replay holds nothing down, as the recording began.
        if (firstFrame == 0 || frame < firstFrame) return;
        lastFrame = frame;
        script.Poll(frame - firstFrame + 1, into);
    }

    public float FrameTimeAt(int frame) =>
        firstFrame == 0 || frame < firstFrame ? InputRecorder.FixedFrameTime : script.FrameTimeAt(frame - firstFrame + 1);

    public void Stop() => StopRequested = true;

    public void Check(GameRuntime runtime, int second, ulong digest)
    {
        if (DivergedAt is not null || second > expected.Count) return;
        SecondsChecked = second;
        if (expected[second - 1] == digest) return;
        DivergedAt = second;
        Log.Error($"the replay parted from its record at second {second} of game time");
        if (QuitOnDivergence) runtime.Quit();
    }
}
