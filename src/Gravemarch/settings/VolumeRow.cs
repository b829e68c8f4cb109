using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>A volume line of the sound panel: left and right move its slider a tenth, Enter clicks its mute toggle.</summary>
public sealed class VolumeRow : SettingRow
{
    public const float Step = 0.1f;

    public Slider? Slider { get; set; }

    public Button? Toggle { get; set; }

    public override void Adjust(int direction)
    {
        if (Slider is null) return;
        // Whole steps, so ten presses reach exactly 0 and mute.
        var steps = MathF.Round(Slider.Value / Step) + direction;
        Slider.Value = Math.Clamp(steps * Step, Slider.MinValue, Slider.MaxValue);
    }

    public override void Activate() => Toggle?.Click();
}
