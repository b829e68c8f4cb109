using Gravemarch.Platform.Ui;

namespace Gravemarch.Menus;

/// <summary>
/// A button whose state tints reach every graphic inside it (face, icon, caption), not one target
/// graphic; the fades run in real time, so they answer while the game is paused.
/// </summary>
public sealed class TintAllGraphicsButton : Button
{
    private Graphic[] targetGraphics = [];

    public IReadOnlyList<Graphic> TargetGraphics => targetGraphics;

    protected override void OnFirstFrame() => targetGraphics = [.. SceneObject.GetAllInChildren<Graphic>()];

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        var colour = Colours.For(state);
        var duration = instant ? 0f : FadeDuration;
        for (var i = 0; i < targetGraphics.Length; i++) targetGraphics[i].CrossFadeColour(colour, duration);
    }
}
