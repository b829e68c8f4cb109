/*
 * Puts one behaviour of type T on a canvas and feeds it scripted input, building on Stage for the
 * runtime. The caller gets both back and advances the frames itself.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Presentation;

/// <summary>A canvas with one element in its middle, driven by an input script in window pixels.</summary>
internal static class UiStage
{
    public static (GameRuntime Runtime, T Element) Start<T>(string script, Vector2 size, Action<T>? configure = null, float width = 1280, float height = 720)
        where T : Behaviour, new()
    {
        T element = null!;
        var runtime = Stage.Start(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add<Canvas>();
            var o = scene.Create(typeof(T).Name, canvas.Transform);
            o.Add<LayoutRect>(r => r.Size = size);
            o.Add<Image>();
            // The build callback hands the element out through the captured variable, so it must
            // have run before the tuple is returned.
            element = o.Add(configure);
        }, width, height);
        runtime.InputSource = InputScript.Parse(script);
        return (runtime, element);
    }
}
