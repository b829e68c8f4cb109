using Gravemarch.Audio;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>
/// A setting chosen from a list, shown as "&lt; value &gt;". Its slider runs over the list's places, so
/// left and right on the focused line step through it as they move any slider; the arrows do the same for the pointer.
/// </summary>
public sealed class ChoiceRow : Behaviour
{
    public ChoiceSetting? Setting { get; set; }

    public Slider? Slider { get; set; }

    public TextLabel? Caption { get; set; }

    public Button? Previous { get; set; }

    public Button? Next { get; set; }

    /// <summary>Shows the value in force.</summary>
    public void Refresh()
    {
        if (Setting is null) return;
        var index = Setting.IndexIn(GameSettings.Store);
        Slider?.SetValueWithoutNotify(index);
        if (Caption is not null) Caption.Text = Setting.Choices[index].Caption;
    }

    public void Step(int direction) => Step(direction, audible: true);

    private void Step(int direction, bool audible)
    {
        if (Setting is null) return;
        var count = Setting.Choices.Count;
        var before = Setting.IndexIn(GameSettings.Store);
        // Two-way choices turn over; longer lists stop at their ends.
        var index = count == 2 ? (before + direction + count) % count : Math.Clamp(before + direction, 0, count - 1);
        Choose(index, audible);
    }

    protected override void OnCreate()
    {
        if (Slider is { } slider && Setting is { } setting)
        {
            slider.MinValue = 0;
            slider.MaxValue = setting.Choices.Count - 1;
            slider.WholeNumbers = true;
            slider.KeyStep = 1;
            slider.ValueChanged += value => Choose((int)value, audible: true);
        }

        // The arrows click with their own sound.
        if (Previous is not null) Previous.Clicked += () => Step(-1, audible: false);
        if (Next is not null) Next.Clicked += () => Step(1, audible: false);
    }

    protected override void OnEnable() => Refresh();

    private void Choose(int index, bool audible)
    {
        if (Setting is null) return;
        if (index != Setting.IndexIn(GameSettings.Store))
        {
            GameSettings.Select(Setting, index);
            var sound = SoundManager.Instance;
            if (audible && sound.Exists()) sound!.PlayMenuSound(SoundManager.MenuSound.Click);
        }

        Refresh();
    }
}
