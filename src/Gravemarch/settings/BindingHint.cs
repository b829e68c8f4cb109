using Gravemarch.Controls;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>A label that names the first key of an action ("Space" under the skull button) and follows a rebinding at once.</summary>
public sealed class BindingHint : Behaviour
{
    private int seenVersion = -1;

    public ControlAction Action { get; set; }

    protected override void OnUpdate()
    {
        if (seenVersion == GameSettings.Version) return;
        seenVersion = GameSettings.Version;
        if (Get<TextLabel>() is { } label) label.Text = BindingNames.FirstKey(ControlsSettings.Current, Action);
    }
}
