/*
 * Holds the table that decides which roaming enemy groups suit an army of a given value. Each row
 * gives the lowest and highest army value, the limit on roaming groups, and the groups to send
 * with their size rule, level share and, for some, archers. The rows run upwards without gaps from
 * 0 to 8000, and a value past the last row finds no band. From 601 on the limit is one, so a new
 * group comes only when none roams.
 */
using Gravemarch.Core;
using Gravemarch.Enemies;

namespace Gravemarch.Content.Enemies;

/// <summary>
/// The roaming groups by army value, as a designer tunes them: the first band whose upper value holds
/// the army's value sends its groups whenever fewer groups roam than its limit. The event waves come
/// between the bands, past their own values (the spawner's EventOneValue and on).
/// </summary>
public static class SpawnBands
{
    /// <summary>
    /// Short names for the rows below. The archer level has none, because the rows ask for bowmen
    /// with the Archers flag.
    /// </summary>
    private const WarrirorLevel One = WarrirorLevel.LevelOne;
    private const WarrirorLevel Two = WarrirorLevel.LevelTwo;
    private const WarrirorLevel Three = WarrirorLevel.LevelThree;

    // Mixed and three-level groups are all drawn from five to fourteen.
    private static readonly Between Mix = new(5, 15);

    /// <summary>
    /// Keep the rows in rising order, since the first whose upper value is high enough wins. An
    /// army worth 30 passes 7, 12 and 25 and stops at 35, where a group is sent while eight roam
    /// but not while nine do. A band's upper value belongs to it, but the upper number of Between
    /// is left out: Between(1, 3) gives one or two soldiers. Mix must stay declared above this
    /// list, because static fields are set in the order written and the rows read it at once.
    /// </summary>
    public static IReadOnlyList<SpawnBand> All { get; } =
    [
        new(0, 7, 14, [new(1, new UpToArmy(2, One), LevelShare.Of(One))]),
        new(8, 12, 10, [new(1, new ArmyOffset(One, -4, -1), LevelShare.Of(One))]),
        new(13, 25, 10, [new(1, new Scaled(One, Cap: 13, LowerPastCap: 8, UpperPastCap: 14), LevelShare.Of(One))]),
        new(26, 35, 9,
        [
            new(1, new Scaled(One), LevelShare.Of(One)),
            new(2, new Scaled(One), LevelShare.Of(One), Archers: true),
            new(2, new Between(1, 3), LevelShare.Of(Two)),
        ]),
        new(36, 55, 8,
        [
            new(1, new Scaled(One), LevelShare.Of(One), Archers: true),
            new(1, new Scaled(One), LevelShare.Of(One)),
            new(1, new Between(1, 3), LevelShare.Of(Two)),
        ]),

        // The first wave.
        new(56, 80, 9,
        [
            new(1, new Between(5, 15), LevelShare.Of(One), Archers: true),
            new(1, Mix, LevelShare.Mixed(One, Two), Archers: true),
            new(1, new Between(2, 6), LevelShare.Of(Two)),
        ]),
        new(81, 120, 12,
        [
            new(1, new Between(10, 20), LevelShare.Of(One), Archers: true),
            new(1, Mix, LevelShare.Mixed(One, Two)),
            new(1, new Around(Two), LevelShare.Of(Two)),
        ]),
        new(121, 200, 10,
        [
            new(1, new Between(2, 6), LevelShare.Of(One), Archers: true),
            new(1, new Scaled(Two), LevelShare.Of(Two)),
            new(1, new Between(8, 15), LevelShare.Of(Two), Archers: true),
        ]),
        new(201, 400, 9,
        [
            new(1, new Between(2, 6), LevelShare.Of(One), Archers: true),
            new(1, new Scaled(Two), LevelShare.Of(Two)),
        ]),
        new(401, 600, 4,
        [
            new(1, new Scaled(Two), LevelShare.Of(Two), Archers: true),
            new(1, Mix, LevelShare.Mixed(Two, Three)),
            new(1, new Between(1, 3), LevelShare.Of(Three)),
        ]),

        // The second wave.
        new(601, 800, 1,
        [
            new(1, Mix, LevelShare.Mixed(Two, Three), Archers: true),
            new(1, new Between(2, 6), LevelShare.Of(Three)),
        ]),
        new(801, 1200, 1,
        [
            new(1, new Between(10, 15), LevelShare.Of(Two), Archers: true),
            new(1, Mix, LevelShare.Mixed(Two, Three)),
            new(1, new Around(Three), LevelShare.Of(Three)),
        ]),
        new(1201, 2000, 1,
        [
            new(1, Mix, LevelShare.Mixed(Two, Three)),
            new(1, new Scaled(Three), LevelShare.Of(Three)),
            new(1, new Between(8, 15), LevelShare.Of(Three), Archers: true),
        ]),
        new(2001, 4000, 1,
        [
            new(1, Mix, LevelShare.ThreeLevels),
            new(1, Mix, LevelShare.Mixed(Two, Three), Archers: true),
            new(1, new Scaled(Three), LevelShare.Of(Three), Archers: true),
        ]),

        // The third wave.
        new(4001, 6000, 1,
        [
            new(1, Mix, LevelShare.ThreeLevels, Archers: true),
            new(1, Mix, LevelShare.Mixed(Two, Three)),
            new(1, new Scaled(Three), LevelShare.Of(Three), Archers: true),
        ]),
        new(6001, 8000, 1,
        [
            new(1, Mix, LevelShare.ThreeLevels, Archers: true),
            new(1, Mix, LevelShare.Mixed(Two, Three), Archers: true),
            new(1, new Scaled(Three), LevelShare.Of(Three), Archers: true),
        ]),

        // Past the last band the boss comes.
    ];
}
