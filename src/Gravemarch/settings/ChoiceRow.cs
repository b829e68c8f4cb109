using Gravemarch.Audio;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>A setting chosen from a list, shown as "&lt; value &gt;"; the arrows and the keys step through the list.</summary>
public sealed class ChoiceRow : SettingRow
{
    public ChoiceSetting? Setting { get; set; }

    public TextLabel? Caption { get; set; }

    public Button? Previous { get; set; }

    public Button? Next { get; set; }

    public override void Adjust(int direction)
    {
        var setting = Setting!;
        var before = setting.IndexIn(GameSettings.Store);
        var count = setting.Choices.Count;
        // Two-way choices turn over; longer lists stop at their ends.
        var index = count == 2 ? (before + direction + count) % count : Math.Clamp(before + direction, 0, count - 1);
        if (index == before) return;
        GameSettings.Select(setting, index);
        Refresh();
    }

    public override void Refresh()
    {
        if (Caption is not null && Setting is not null) Caption.Text = Setting.In(GameSettings.Store).Caption;
    }

    protected override void OnCreate()
    {
        if (Previous is not null) Previous.Clicked += () => Step(-1);
        if (Next is not null) Next.Clicked += () => Step(1);
    }

    protected override void OnFirstFrame() => Refresh();

    private void Step(int direction)
    {
        Adjust(direction);
        var sound = SoundManager.Instance;
        if (sound.Exists()) sound!.PlayMenuSound(SoundManager.MenuSound.Click);
    }
}
