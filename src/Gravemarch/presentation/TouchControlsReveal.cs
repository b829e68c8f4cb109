using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// Keeps the touch controls hidden for mouse and keyboard players and shows them from the first touch on;
/// from then on the keyboard hints go, since they mean nothing under a finger.
/// </summary>
public sealed class TouchControlsReveal : Behaviour
{
    public SceneObject? Controls { get; set; }

    public SceneObject? KeyboardHint { get; set; }

    protected override void OnUpdate()
    {
        if (!Input.TouchSeen) return;
        if (Controls is { ActiveSelf: false }) Controls.SetActive(true);
        if (KeyboardHint is { ActiveSelf: true }) KeyboardHint.SetActive(false);
    }
}
