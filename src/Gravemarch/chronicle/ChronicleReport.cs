using Gravemarch.Autoplay;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;

namespace Gravemarch.Chronicle;

/// <summary>How the run was driven, for the run report; a replay also says how far its record agreed.</summary>
public static class ChronicleReport
{
    public static IEnumerable<KeyValuePair<string, object?>> Figures(GameRuntime runtime)
    {
        yield return new("mode", runtime.InputSource switch
        {
            ReplayInput => "replay",
            AutoPlayer => "autoplay",
            InputScript => "script",
            _ => "play",
        });
        if (runtime.InputSource is ReplayInput replay)
        {
            yield return new("replay", new Dictionary<string, object?>
            {
                ["secondsRecorded"] = replay.SecondsRecorded,
                ["secondsChecked"] = replay.SecondsChecked,
                ["divergedAt"] = replay.DivergedAt,
            });
        }
    }
}
