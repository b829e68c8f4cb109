/*
 * Checks two small helpers for effects: DisableColliders, which ends a hit box after a delay, and
 * Destroyer, whose methods remove their object and may also count a coin or end the event
 * animation.
 */
using Gravemarch.Loot;
using Gravemarch.Platform.Physics;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Loot;

public class EffectHelperTests
{
    [Fact]
    public void A_hit_box_is_live_only_for_its_delay()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var box = battle.Runtime.CreateObject("Slam");
        var circle = box.Add<CircleCollider2D>(c => c.IsTrigger = true);
        var square = box.Add<BoxCollider2D>(b => b.IsTrigger = true);
        // One helper serves the whole object: it must switch off both kinds of collider, then
        // itself.
        var helper = box.Add<DisableColliders>(d => d.DestructionDelay = 0.5f);

        battle.Seconds(0.45f);
        Assert.True(circle.Enabled && square.Enabled);
        battle.Seconds(0.1f);
        Assert.False(circle.Enabled || square.Enabled);
        Assert.False(helper.Enabled);
    }

    [Fact]
    public void Animation_ends_remove_their_object_and_do_what_their_kind_needs()
    {
        using var battle = new BattleStage();
        battle.Frames(1);
        var self = battle.Runtime.CreateObject("Effect").Add<Destroyer>();
        var coin = battle.Runtime.CreateObject("Coin").Add<Destroyer>();
        var banner = battle.Runtime.CreateObject("Banner").Add<Destroyer>();
        // Raised by hand so the test can see which call clears it: the coin's must leave it, the
        // banner's must not.
        EventWarning.IsEventAnimationPlaying = true;

        self.DestroySelf();
        coin.DestroyCoin();
        Assert.Equal(1, battle.Session.CoinCount);
        Assert.True(EventWarning.IsEventAnimationPlaying);
        banner.DestroyEventAnimation();
        Assert.False(EventWarning.IsEventAnimationPlaying);

        // The side effects show at once, but removal is checked after a frame has passed.
        battle.Frames(1);
        Assert.All(new[] { self, coin, banner }, d => Assert.True(d.SceneObject.IsDestroyed));
    }
}
