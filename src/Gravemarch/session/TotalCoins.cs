using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Session;

/// <summary>The menu's coin label: shows the coin total whenever it is shown or told to.</summary>
public sealed class TotalCoins : Behaviour
{
    private TextLabel? totalCoinsText;

    public void UpdateText()
    {
        if (totalCoinsText is null || GameSession.Instance is not { } session) return;
        totalCoinsText.Text = GameSession.Decimal(session.TotalCoinCount);
    }

    protected override void OnCreate() => totalCoinsText = Get<TextLabel>();

    protected override void OnEnable() => UpdateText();
}
