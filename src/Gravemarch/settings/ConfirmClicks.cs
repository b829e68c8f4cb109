using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>Enter (or the pad's confirm) on the focused slider clicks the button beside it: a volume line's mute toggle.</summary>
public sealed class ConfirmClicks : Behaviour
{
    public Slider? Slider { get; set; }

    public Button? Button { get; set; }

    protected override void OnUpdate()
    {
        if (Slider is null || Button is null || !ReferenceEquals(Runtime.Ui.Focus.Focused, Slider)) return;
        if (NavigationInput.ConfirmDown(Input)) Button.Click();
    }
}
