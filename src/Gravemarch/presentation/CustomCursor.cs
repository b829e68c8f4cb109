using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Presentation;

/// <summary>
/// The game's own pointer in place of the system's: an element on the topmost interface layer that
/// follows the mouse. It moves every frame, not every physics step, so it keeps up while the game is paused.
/// </summary>
public sealed class CustomCursor : Behaviour
{
    /// <summary>The pointer on the map, in world units.</summary>
    public Vector2 cursorPos;

    private Camera? mainCam;
    private LayoutRect? rect;
    private Canvas? canvas;

    protected override void OnFirstFrame()
    {
        mainCam = Runtime.Graphics.MainCamera;
        rect = Get<LayoutRect>();
        canvas = SceneObject.GetInParent<Canvas>();
        Runtime.Graphics.CursorVisible = false;
        Follow();
    }

    protected override void OnUpdate() => Follow();

    // Late too, so a pointer that moved during the frame's updates is drawn where it is.
    protected override void OnLateUpdate() => Follow();

    protected override void OnDisable() => Runtime.Graphics.CursorVisible = true;

    private void Follow()
    {
        var pointer = Input.PointerPosition;
        mainCam ??= Runtime.Graphics.MainCamera;
        if (mainCam is not null)
        {
            var world = mainCam.ScreenToWorldPoint(pointer);
            cursorPos = new Vector2(world.X, world.Y);
        }

        if (rect is not null && canvas is not null) rect.AnchoredPosition = canvas.ScreenToCanvas(pointer);
    }
}
