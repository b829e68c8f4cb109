using System.Numerics;
using Gravemarch.Chronicle;
using Gravemarch.Enemies;
using Gravemarch.Tests.Enemies;

namespace Gravemarch.Tests.Chronicle;

public class BattleDigestTests
{
    [Fact]
    public void Soldiers_count_in_the_scene_s_order_whatever_order_they_were_last_switched_on_in()
    {
        var stage = EnemyStage.Start();
        stage.AddWarriors(3);
        stage.AddRoamingGroup(new Vector2(8, 0), new Vector2(0, 0), new Vector2(1, 0));
        stage.AddRoamingGroup(new Vector2(-8, 0), new Vector2(0, 0), new Vector2(0, 1));
        stage.Frames(30);
        var before = BattleDigest.Of(stage.Runtime);

        // Off and on again, the first soldier is the last to have been switched on, but still the first made.
        var first = stage.Runtime.FindObjectOfType<Enemy>()!.SceneObject;
        first.SetActive(false);
        first.SetActive(true);

        Assert.Equal(before, BattleDigest.Of(stage.Runtime));
    }
}
