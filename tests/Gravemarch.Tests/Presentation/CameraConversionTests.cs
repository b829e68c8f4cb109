/*
 * Checks the camera's conversions between world, window pixels and viewport against positions
 * worked out by hand. Each view places an orthographic camera 10 units in front of the map and
 * compares corners, centre and a round trip. The orthographic size is half the view's height, and
 * the width follows from the window's shape.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Tests.Presentation;

public class CameraConversionTests
{
    /// <summary>
    /// The last view is taller than wide and far from the origin, so a mix-up of the axes or a
    /// forgotten camera position shows.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Views => new()
    {
        // width, height, orthographic size, camera x, camera y
        { 1280, 720, 5f, 0f, 0f },
        { 1920, 1080, 5f, 0f, 0f },
        { 1280, 720, 12f, 3f, -2f },
        { 800, 1000, 9f, -40f, 25f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Corners_and_centre_land_where_the_player_sees_them(float width, float height, float size, float x, float y)
    {
        Camera camera = null!;
        var runtime = Stage.Start(scene => camera = Stage.AddCamera(scene, size, new Vector3(x, y, -10)), width, height);
        runtime.Step();
        // For 1280 x 720 and a size of 5 this is 8.89 units; for 800 x 1000 and a size of 9 it is
        // 7.2.
        var halfWidth = size * width / height;

        // The camera's own spot is the middle of the window.
        AssertNear(new Vector2(width / 2, height / 2), camera.WorldToScreenPoint(new Vector3(x, y, 0)));
        // The top-left corner of the view is pixel (0, 0): screen y runs down while world y runs up.
        AssertNear(Vector2.Zero, camera.WorldToScreenPoint(new Vector3(x - halfWidth, y + size, 0)));
        AssertNear(new Vector2(width, height), camera.WorldToScreenPoint(new Vector3(x + halfWidth, y - size, 0)));
        // Viewport keeps world's direction: the bottom-left corner is (0, 0).
        var viewport = camera.WorldToViewportPoint(new Vector3(x - halfWidth, y - size, 0));
        AssertNear(Vector2.Zero, new Vector2(viewport.X, viewport.Y));
        // Viewport z is the depth from the camera: from z = -10 to the map at z = 0.
        Assert.Equal(10f, viewport.Z, 4);

        var pixel = new Vector2(width * 0.25f, height * 0.9f);
        var world = camera.ScreenToWorldPoint(pixel);
        Assert.Equal(0f, world.Z);
        Assert.True(world.Y < y, "a pixel low in the window is below the camera on the map");
        AssertNear(pixel, camera.WorldToScreenPoint(world));

        var back = camera.ViewportToWorldPoint(new Vector3(0.75f, 0.25f, 0));
        // A viewport x of 0.75 is half-way from the centre to the right edge, and a y of 0.25
        // half-way down to the bottom.
        AssertNear(new Vector2(x + halfWidth / 2, y - size / 2), new Vector2(back.X, back.Y));
    }

    [Fact]
    public void Resizing_the_window_keeps_the_height_and_widens_the_view()
    {
        Camera camera = null!;
        var runtime = Stage.Start(scene => camera = Stage.AddCamera(scene, 5f));
        runtime.Step();
        var edge = camera.ScreenToWorldPoint(new Vector2(1280, 0));

        runtime.ScreenSize = new Vector2(2560, 720);
        // No step runs after the resize, so the conversion must use the current window size. Twice
        // the width moves the right edge from 8.89 to 17.78.
        var wider = camera.ScreenToWorldPoint(new Vector2(2560, 0));

        Assert.Equal(5f, edge.Y, 4);
        Assert.Equal(5f, wider.Y, 4);
        Assert.Equal(2 * edge.X, wider.X, 3);
    }

    /// <summary>
    /// Allows 0.01 of a pixel or of a world unit, depending on what the caller compares.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
