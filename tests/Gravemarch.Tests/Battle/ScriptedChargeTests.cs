/*
 * Replays a recorded input script against a seeded battle and checks that the army kills the group
 * nearest to it. The script only makes sense for this seed's opening, so the test pins that
 * opening first, then plays on and inspects the dead group, its revive state, the death count and
 * the sounds heard.
 */
using System.Runtime.CompilerServices;
using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform.Input;

namespace Gravemarch.Tests.Battle;

public class ScriptedChargeTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so the script is read from beside the source
    /// and not from the build output.
    /// </summary>
    private static string ScriptPath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "charge-nearest-group.input");

    [Fact]
    public void Steering_into_the_nearest_group_wipes_it_out_and_leaves_its_bodies_to_raise()
    {
        using var stage = BattleScene.Start(seed: 7);
        stage.Runtime.InputSource = InputScript.Parse(File.ReadAllText(ScriptPath()));
        stage.Frames(1);

        var army = stage.ArmyCentre();
        var groups = stage.RoamingGroups();
        var nearest = groups.MinBy(g => (g.Centre() - army).Length())!;
        var size = nearest.Members.Count;
        Assert.Equal((33, 12, 0), (Enemy.NumOfEnemies, EnemySpawner.NumberOfCurrentGroups, stage.DeathCount()));

        var heard = new HashSet<SoundManager.InGameSound>();
        // With the frame already stepped this makes 600, and sounds are gathered after each one
        // because a sound object may be gone by the end.
        for (var frame = 0; frame < 599; frame++)
        {
            stage.Frames(1);
            foreach (var sound in stage.Runtime.FindObjectsOfType<SoundManager.DestroySound>()) heard.Add(sound.Sound);
        }

        Assert.Empty(nearest.Members);
        Assert.False(nearest.Enabled);
        var revive = nearest.Get<ReviveGroup>()!;
        Assert.True(revive.Enabled);
        Assert.Contains(revive, ReviveGroup.EnemiesToBeRemoved);
        Assert.Equal(size, revive.EnemyDeaths.Count);
        // Other groups roam off the map and are replaced meanwhile, so only the kills are exact.
        Assert.Equal(size, stage.DeathCount());
        Assert.Equal(5, Player.GetArmyCount()[0]);
        Assert.Contains(SoundManager.InGameSound.SwordHit, heard);
        Assert.Contains(SoundManager.InGameSound.DeathSound, heard);
    }
}
