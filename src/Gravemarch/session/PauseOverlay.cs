using Gravemarch.Platform.Scene;
using Gravemarch.Settings;

namespace Gravemarch.Session;

/// <summary>Shows the pause menu while the player has paused, and steps aside while the settings screen is open over it.</summary>
public sealed class PauseOverlay : Behaviour
{
    public SceneObject? Overlay { get; set; }

    protected override void OnUpdate() => Refresh();

    // Again after every update, so a pause toggled this frame shows in this frame's picture.
    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (Overlay is null) return;
        var shown = PauseMenu.MenuShown && !SettingsScreen.IsOpen(Runtime);
        if (Overlay.ActiveSelf != shown) Overlay.SetActive(shown);
    }
}
