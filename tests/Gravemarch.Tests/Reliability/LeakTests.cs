using Gravemarch.Platform;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Reliability;

/// <summary>What the soak found: a battle's objects must not outlive it.</summary>
public sealed class LeakTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_collider_leaves_no_id_behind_even_if_it_was_switched_off_and_on_within_a_step(bool toggled)
    {
        var runtime = new GameRuntime(1);
        var unit = runtime.CreateObject("unit");
        unit.Add<CircleCollider2D>(c => c.IsTrigger = true);
        runtime.CreateObject("other").Add<CircleCollider2D>(c => c.IsTrigger = true);
        runtime.Frame(HeadlessHost.FrameTime);
        if (toggled)
        {
            // Back under a new id before the next step; only the old one may be dropped.
            unit.SetActive(false);
            unit.SetActive(true);
        }

        runtime.Frame(HeadlessHost.FrameTime);
        runtime.Destroy(unit);
        for (var i = 0; i < 3; i++) runtime.Frame(HeadlessHost.FrameTime);

        // A stale id holds its collider and, through its parents, the whole scene it lived in.
        Assert.Equal(runtime.Physics.ColliderCount, runtime.Physics.KnownColliderIds);
    }
}
