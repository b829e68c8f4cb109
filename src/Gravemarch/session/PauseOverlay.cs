using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>Shows the pause overlay while the game is paused.</summary>
public sealed class PauseOverlay : Behaviour
{
    public SceneObject? Overlay { get; set; }

    protected override void OnUpdate()
    {
        if (Overlay is not null && Overlay.ActiveSelf != PauseMenu.isActive) Overlay.SetActive(PauseMenu.isActive);
    }
}
