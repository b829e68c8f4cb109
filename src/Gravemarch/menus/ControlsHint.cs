using Gravemarch.Controls;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Menus;

/// <summary>A tutorial line written from the current bindings each time its page opens.</summary>
public sealed class ControlsHint : Behaviour
{
    public Func<ControlBindings, string>? Describe { get; set; }

    /// <summary>Longest line, in characters; the label's width decides it.</summary>
    public int LineLength { get; set; } = 60;

    protected override void OnEnable()
    {
        if (Get<TextLabel>() is { } label && Describe is not null) label.Text = TextWrap.Wrap(Describe(ControlBindings.Active(Runtime)), LineLength);
    }
}
