using Gravemarch.Army;
using Gravemarch.Audio;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;

namespace Gravemarch.Tests.Battle;

public class ChargeTests
{
    [Fact]
    public void Steering_into_the_nearest_group_wipes_it_out_and_leaves_its_bodies_to_raise()
    {
        using var stage = BattleScene.Start(seed: 7);
        stage.Frames(1);

        var army = stage.ArmyCentre();
        var groups = stage.RoamingGroups();
        var nearest = groups.MinBy(g => (g.Centre() - army).Length())!;
        var size = nearest.Members.Count;
        // The twelve opening groups of two to five, every soldier counted, nobody fallen yet.
        Assert.Equal(12, groups.Count);
        Assert.All(groups, g => Assert.InRange(g.Members.Count, 2, 5));
        Assert.Equal((groups.Sum(g => g.Members.Count), 12, 0), (Enemy.NumOfEnemies, EnemySpawner.NumberOfCurrentGroups, stage.DeathCount()));

        // The player holds the pointer on the group until the army is at it, then lets the army fight.
        var heard = new HashSet<SoundManager.InGameSound>();
        var camera = stage.Runtime.Graphics.MainCamera!;
        for (var frame = 0; frame < 599; frame++)
        {
            var engaged = nearest.Members.Count == 0 || (nearest.Centre() - stage.ArmyCentre()).Length() < 1.5f;
            stage.Controls.LeftHeld = !engaged;
            var c = nearest.Centre();
            stage.Controls.Pointer = camera.WorldToScreenPoint(new System.Numerics.Vector3(c.X, c.Y, 0));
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
        // None of the five fell; a chest broken on the way may have added some.
        Assert.True(Player.GetArmyCount()[0] >= 5);
        Assert.Contains(SoundManager.InGameSound.SwordHit, heard);
        Assert.Contains(SoundManager.InGameSound.DeathSound, heard);
    }
}
