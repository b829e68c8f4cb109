using Gravemarch.Platform.Input;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Session;

/// <summary>
/// Escape on the menu's first page quits; on the deeper pages it goes back instead, through their own
/// focus scope. Nothing over the first page (the settings, a reward reel) lets it quit from under it.
/// </summary>
public sealed class ExitGameOnEscape : Behaviour
{
    public SceneObject? FirstPage { get; set; }

    protected override void OnUpdate()
    {
        // The Escape that just brought the player back to the first page is spent.
        if (!Input.GetKeyDown(Key.Escape) || Runtime.Ui.Focus.BackUsedThisFrame) return;
        if (FirstPage is not { ActiveInHierarchy: true }) return;
        var top = Runtime.Ui.Focus.ActiveScope;
        if (top is null || top.SceneObject == FirstPage) Runtime.Quit();
    }
}
