using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Menus;

/// <summary>Writes the chosen character's or map's name into the label on the same object, whenever it changes.</summary>
public sealed class SelectionCaption : Behaviour
{
    private TextLabel? label;

    public SelectionCards.SelectionCardGroup Group { get; set; }

    protected override void OnCreate() => label = Get<TextLabel>();

    protected override void OnUpdate()
    {
        if (label is null || GameSession.Instance is not { } session) return;
        var name = Group == SelectionCards.SelectionCardGroup.Map ? session.GetMapName() : session.SelectedChracterName;
        if (!ReferenceEquals(label.Text, name)) label.Text = name;
    }
}
