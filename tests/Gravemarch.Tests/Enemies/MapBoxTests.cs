/*
 * Compares the box that roaming and event groups get from MapBox while the bounds object is scaled
 * up, and what happens when a group or its target point lies outside that box. Tests start from
 * ZoomedOut, which fixes the scale by hand, and use Beyond, a spot that only the grown box holds.
 */
using System.Numerics;
using Gravemarch.Content.Scenes;
using Gravemarch.Enemies;
using Gravemarch.Presentation;

namespace Gravemarch.Tests.Enemies;

/// <summary>Roaming groups keep to the map's bounds as the zoom has grown them; event groups to the map's own size.</summary>
public class MapBoxTests
{
    private const float Grown = 1.5f;

    private static EnemyStage ZoomedOut()
    {
        var stage = EnemyStage.Start();
        // As the zoom leaves the bounds at its widest view.
        stage.Army.Camera.Get<CameraZoom>()!.Enabled = false;
        // The zoom component is disabled first; left running, it could put its own scale over this
        // one in a later frame.
        stage.Runtime.Find(EnemyGroup.BoundsName)!.Transform.LocalScale = new Vector3(Grown, Grown, 0);
        return stage;
    }

    // Past the map's own edge, inside the grown one.
    private static readonly Vector2 Beyond = new(Battlefield.MapSize.X / 2 * 1.2f, 0);

    [Fact]
    public void The_roaming_box_grows_with_the_zoom_and_the_event_box_keeps_the_maps_size()
    {
        var stage = ZoomedOut();
        var roaming = stage.AddRoamingGroup(new Vector2(-20, 0), Vector2.Zero);
        var wave = stage.AddEventGroup(new Vector2(20, 0), Vector2.Zero);
        stage.Frames(1);

        Assert.Equal(Battlefield.MapSize * Grown, Flat(roaming.MapBox().Size));
        Assert.Equal(Battlefield.MapSize, Flat(wave.MapBox().Size));
    }

    [Fact]
    public void A_roaming_group_past_the_maps_own_edge_walks_on_until_the_zoom_shrinks_the_bounds_back()
    {
        var stage = ZoomedOut();
        var roaming = stage.AddRoamingGroup(Beyond, Vector2.Zero, new Vector2(0.6f, 0));
        stage.Frames(10);
        Assert.False(roaming.SceneObject.IsDestroyed);
        // Read after the group has lived through ten frames, so the drop by one below can only
        // come from shrinking the bounds.
        var before = EnemySpawner.NumberOfCurrentGroups;

        // The group is not moved: its spot at about 1.2 half-widths was inside 1.5 and is now
        // outside 1.
        stage.Runtime.Find(EnemyGroup.BoundsName)!.Transform.LocalScale = new Vector3(1, 1, 0);
        stage.Frames(2);

        Assert.True(roaming.SceneObject.IsDestroyed);
        Assert.Equal(before - 1, EnemySpawner.NumberOfCurrentGroups);
    }

    [Fact]
    public void An_event_groups_point_past_the_maps_own_edge_is_chosen_again_even_inside_the_grown_bounds()
    {
        var stage = ZoomedOut();
        var wave = stage.AddEventGroup(Vector2.Zero, Vector2.Zero, new Vector2(0.6f, 0));
        stage.Frames(1);

        // The group itself stands near the middle, well inside the map, so only the planted point
        // is out of bounds. The group must replace the point and live on.
        wave.Movement.RoamingPosition = new Vector3(Beyond, 0);
        stage.Frames(1);

        var point = wave.GetRoamingPosition();
        Assert.NotEqual(new Vector3(Beyond, 0), point);
        Assert.True(wave.MapBox().Contains(point), $"the new point {point} lies off the map");
        Assert.False(wave.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Drops Z, because only width and height are to be compared with the map's size.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
