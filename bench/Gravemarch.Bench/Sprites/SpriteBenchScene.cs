/*
 * Builds and starts a runtime holding a crowd of animated units, a camera, occasional sounds and
 * an interface layer. Create makes the art first, registers a scene that uses it, then starts that
 * scene and returns the runtime for the caller to step. The units share one animator controller
 * per kind, while speed, home and phase are drawn for each unit from the runtime's random source.
 * AddInterface puts the interface on a canvas, using Element for the parts attached directly to
 * it.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Bench.Sprites;

/// <summary>A crowd of walking, animated units under the follow camera, with a battle-screen-like interface on top.</summary>
internal static class SpriteBenchScene
{
    public static GameRuntime Create(int units, ulong seed)
    {
        var (atlas, walks, panel) = BenchArt.Build();
        var runtime = new GameRuntime(seed);
        runtime.Graphics.Atlas = atlas;
        var controllers = new AnimatorController[walks.Length];
        for (var k = 0; k < walks.Length; k++)
            controllers[k] = new AnimatorController().State("Walk", new AnimationClip($"walk{k}", walks[k], 8f, loop: true));

        runtime.Scenes.Register("Sprites", scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.Add<Camera>(c =>
            {
                c.OrthographicSize = 9f;
                c.Background = Colour.FromBytes(74, 122, 58);
            });
            camera.Add<CameraRig>(r =>
            {
                r.OrthographicSize = 9f;
                r.NoiseAmplitude = 0.05f;
            });

            // The clip is set here and the sources are added in the loop below. Both must be in
            // place before the first frame, because ClashMaker's sequence ends as soon as it finds
            // no clip or an empty source list.
            var clashes = scene.Create("Sound").Add<ClashMaker>(c => c.Clip = BenchSound.Clash());
            // All draws come from this one source, so adding, removing or reordering them changes
            // the crowd that a given seed produces.
            var random = runtime.Random;
            for (var i = 0; i < units; i++)
            {
                // Kinds repeat in turn: with four kinds, units 0, 4 and 8 look alike, and the
                // crowd is split almost evenly.
                var kind = i % walks.Length;
                var unit = scene.Create("Unit");
                unit.Add<SpriteRenderer>();
                unit.Add<Animator>(a =>
                {
                    a.Controller = controllers[kind];
                    a.Speed = random.Range(0.8f, 1.2f);
                });
                unit.Add<Wanderer>(w =>
                {
                    w.Home = new Vector2(random.Range(-15f, 15f), random.Range(-8f, 8f));
                    w.Phase = random.Range(0f, 6.28f);
                });
                // One unit in fifty can sound, starting with the first: 200 units give four
                // sources, at 0, 50, 100 and 150, and even a single unit gives one.
                if (i % 50 == 0)
                {
                    clashes.Sources.Add(unit.Add<AudioSource>(a =>
                    {
                        a.SpatialBlend = 1f;
                        a.MinDistance = 10f;
                        a.MaxDistance = 40f;
                    }));
                }
            }

            AddInterface(scene, panel);
        });
        runtime.Start("Sprites");
        return runtime;
    }

    /// <summary>
    /// The offsets point inwards from each anchor: negative y from the top edge, negative x from
    /// the right edge.
    /// </summary>
    private static void AddInterface(SceneBuilder scene, Sprite panel)
    {
        var canvas = scene.Create("Canvas");
        canvas.Add<Canvas>();
        Element(scene, canvas, "Progress", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 50))
            .Add<Image>(i =>
            {
                i.Colour = new Colour(0.9f, 0.75f, 0.2f);
                i.Fill = 0.6f;
            });
        var coins = Element(scene, canvas, "Coins", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(420, 80));
        coins.Add<Image>(i => i.Sprite = panel);
        var label = scene.Create("Coins Text", coins.Transform);
        // Set up by hand rather than through Element, because the label is a child of the coin
        // panel and its two anchors differ, spanning the parent from corner to corner with no size
        // of its own.
        label.Add<LayoutRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Size = Vector2.Zero;
        });
        label.Add<TextLabel>(t =>
        {
            t.Text = "Coins 1250";
            t.FontSize = 40;
        });
        var stick = Element(scene, canvas, "Joystick", new Vector2(0f, 0f), new Vector2(100, 100), new Vector2(320, 320));
        stick.Add<Image>(i => i.Colour = new Colour(1, 1, 1, 0.25f));
        stick.Add<Joystick>();
        var button = Element(scene, canvas, "Necromance Button", new Vector2(1f, 0f), new Vector2(-100, 100), new Vector2(260, 260));
        button.Add<Image>(i => i.Colour = new Colour(0.45f, 0.2f, 0.6f, 0.9f));
        button.Add<Button>();
    }

    /// <summary>
    /// Creates a canvas child pinned to a single anchor point and returns it, so the caller can add
    /// the visible component and any control.
    /// </summary>
    private static SceneObject Element(SceneBuilder scene, SceneObject canvas, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = scene.Create(name, canvas.Transform);
        element.Add<LayoutRect>(r =>
        {
            r.Anchor = anchor;
            r.AnchoredPosition = position;
            r.Size = size;
        });
        return element;
    }
}
