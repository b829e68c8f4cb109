using Gravemarch.Platform;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

public static class InterfaceLayers
{
    /// <summary>The first live canvas on <paramref name="layer"/>, or none.</summary>
    public static Canvas? Find(GameRuntime runtime, InterfaceLayer layer)
    {
        foreach (var canvas in runtime.FindObjectsOfType<Canvas>())
        {
            if (canvas.SortingOrder == (int)layer) return canvas;
        }

        return null;
    }
}
