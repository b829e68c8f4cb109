using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>One binding slot on the controls page: shows what is bound there; clicking it asks for a new key or button.</summary>
public sealed class BindingButton : Behaviour
{
    public BindingSlot Slot { get; set; }

    public TextLabel? Caption { get; set; }

    public RebindPrompt? Prompt { get; set; }

    public void Refresh()
    {
        if (Caption is not null) Caption.Text = BindingNames.Of(Slot.In(ControlsSettings.Current));
    }

    protected override void OnCreate()
    {
        if (Get<Button>() is { } button) button.Clicked += () => Prompt?.Begin(Slot);
    }

    protected override void OnEnable() => Refresh();
}
