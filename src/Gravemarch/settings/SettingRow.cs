using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Settings;

/// <summary>One line of the settings screen: the keys move between lines, left and right change it, Enter acts on it.</summary>
public abstract class SettingRow : PointerTarget
{
    private static readonly Colour Idle = new(1f, 1f, 1f, 0f);
    private static readonly Colour Focused = new(0.91f, 0.69f, 0.29f, 0.22f);

    /// <summary>The band behind the line that shows it has the focus.</summary>
    public Image? Highlight { get; set; }

    public abstract void Adjust(int direction);

    public virtual void Activate() => Adjust(1);

    /// <summary>Shows the value in force.</summary>
    public virtual void Refresh() { }

    public void ShowFocus(bool focused)
    {
        if (Highlight is not null) Highlight.Colour = focused ? Focused : Idle;
    }
}
