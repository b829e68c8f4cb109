using Gravemarch.Content;

namespace Gravemarch.Autoplay;

/// <summary>
/// When the army stops to close up and when it goes on. It starts once the army has strung out past the
/// limit and goes on until it is clearly tight again, so a spread near the limit does not toss it between
/// closing up and going on; stragglers caught on an obstacle are given up after a while and left alone for
/// a rest; a fresh attack is let run a while first. Only what the screen shows goes in.
/// </summary>
public sealed class ClosingUp
{
    private float gathering;
    private float rest;
    private float commit;
    private bool closing;
    private AutoIntent last = AutoIntent.Idle;

    /// <summary>A look has gone by: the rest after giving up and the commitment to an attack run down.</summary>
    public void Look(float step)
    {
        rest = MathF.Max(0, rest - step);
        commit = MathF.Max(0, commit - step);
    }

    /// <summary>Whether this look closes the army up, given how far its furthest warrior in view strays and how many are in view.</summary>
    public bool Now(float spread, int warriors, float step)
    {
        var limit = AutoPlayTuning.SpreadLimit(warriors);
        if (closing)
        {
            if (spread < limit * AutoPlayTuning.GatheredShare) closing = false;
        }
        else if (rest <= 0 && spread > (commit > 0 ? limit * AutoPlayTuning.CommittedSpreadShare : limit))
        {
            closing = true;
            gathering = 0;
        }

        if (!closing) return false;
        gathering += step;
        if (gathering > AutoPlayTuning.GatherPatience)
        {
            rest = AutoPlayTuning.GatherRest;
            closing = false;
            return false;
        }

        return true;
    }

    /// <summary>What the look decided, whatever it was: a fresh attack commits the army for a while.</summary>
    public void Chose(AutoIntent intent)
    {
        if (intent == AutoIntent.Attack && last != AutoIntent.Attack) commit = AutoPlayTuning.AttackCommitSeconds;
        last = intent;
    }
}
