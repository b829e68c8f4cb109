using Gravemarch.Audio;

namespace Gravemarch.Content.Bosses;

/// <summary>
/// One boss as a designer tunes it. <paramref name="Damage"/> is what a blow or area effect deals;
/// <paramref name="AttackRhythm"/> the seconds between attacks (for the Beast, after a strike);
/// <paramref name="SlamRhythm"/> the seconds after a slam or the horn (the Beast only); <paramref name="Reach"/>
/// the radius of the trigger in which it picks its target; <paramref name="AreaRadius"/> the radius of its
/// slam, smash or slash.
/// </summary>
public sealed record BossStats(
    float HitPoints, float Damage, float AttackRhythm, float SlamRhythm, float MoveSpeed,
    float BodyRadius, float Reach, float AreaRadius, float Mass, SoundManager.InGameSound AttackSound);

/// <summary>
/// Every boss's numbers in one table. An army grown well past the boss's army value with the chests' and
/// the raised enemies' help beats each of them; one that arrives with half that does not: the bosses hit
/// hard enough to cut a level three down in a few blows, and their slams, smashes and slashes hurt a
/// crowd at once. At the same value the make-up decides: only so many warriors reach a boss at once, so
/// the hit points are set where an army grown into level threes wins on most tries and one rushed to
/// that value in ones and twos falls on most. They are slow, so a player not yet ready for one can keep
/// ahead of it and grow on the chests first.
/// </summary>
public static class BossTuning
{
    public static readonly BossStats TheBeast = new(
        HitPoints: 427500, Damage: 200, AttackRhythm: 1f, SlamRhythm: 1.5f, MoveSpeed: 1.3f,
        BodyRadius: 1.5f, Reach: 3f, AreaRadius: 3f, Mass: 60, AttackSound: SoundManager.InGameSound.BeastHit);

    /// <summary>
    /// Each of the three; they come with an event group each. The club lands on a narrow patch and hard
    /// enough to fell any level two at a blow, so a crowd of cheap bodies only feeds it while a level three
    /// stands several blows.
    /// </summary>
    public static readonly BossStats Troll = new(
        HitPoints: 53900, Damage: 165, AttackRhythm: 1.3f, SlamRhythm: 0, MoveSpeed: 1.6f,
        BodyRadius: 1.3f, Reach: 2.7f, AreaRadius: 1.5f, Mass: 50, AttackSound: SoundManager.InGameSound.TrollSlam);

    /// <summary>
    /// A slow, wide scythe: each sweep cuts down the ones and twos packed round it, while a level three
    /// stands several. Against it an army is as strong as its threes, and what it cuts down it raises.
    /// It walks slowest of the bosses, so an army not ready for it can still keep ahead and grow.
    /// </summary>
    public static readonly BossStats TheGrimReaper = new(
        HitPoints: 48000, Damage: 160, AttackRhythm: 2f, SlamRhythm: 0, MoveSpeed: 1f,
        BodyRadius: 1.3f, Reach: 2.9f, AreaRadius: 4f, Mass: 50, AttackSound: SoundManager.InGameSound.GrimHit);

    /// <summary>The horn's shake lasts as long as its call sounds, seconds.</summary>
    public const float HornShakeSeconds = 1.2f;

    /// <summary>How long a fallen boss lies before it fades, and the fade, seconds.</summary>
    public const float DeathLieSeconds = 1.2f;
    public const float DeathFadeSeconds = 0.8f;

    /// <summary>How long the slam's, smash's and slash's ground stays harmful after it lands, seconds.</summary>
    public const float AreaLiveSeconds = 0.25f;
}
