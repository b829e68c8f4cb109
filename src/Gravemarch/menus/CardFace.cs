using System.Globalization;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Menus;

/// <summary>
/// What a card shows over its picture, kept true to its <see cref="Card"/>: the name, the lock and the
/// price while it is still to be bought, the selected mark on the chosen one, its best score once owned.
/// </summary>
public sealed class CardFace : Behaviour
{
    private Card? card;
    private string? shownBest;

    public SelectionCards.SelectionCardGroup Group { get; set; }

    public TextLabel? NameText { get; set; }

    public SceneObject? Lock { get; set; }

    public SceneObject? PriceRow { get; set; }

    public TextLabel? PriceText { get; set; }

    public SceneObject? SelectedMark { get; set; }

    /// <summary>The best score, shown once the card is owned; maps carry theirs on the scoreboard instead.</summary>
    public SceneObject? BestRow { get; set; }

    public TextLabel? BestText { get; set; }

    public bool ShowsSelected => card is { Unlocked: true } && GameSession.Instance is { } session &&
        (Group == SelectionCards.SelectionCardGroup.Map ? session.SelectedMapIndex : session.SelectedCharacterIndex) == card.CardNumber;

    protected override void OnCreate()
    {
        card = SceneObject.GetInParent<Card>();
        if (card is null) return;
        if (NameText is not null) NameText.Text = card.CardName;
        if (PriceText is not null) PriceText.Text = card.Price.ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (card is null) return;
        Show(Lock, !card.Unlocked);
        Show(PriceRow, !card.Unlocked);
        Show(SelectedMark, ShowsSelected);
        Show(BestRow, card.Unlocked);
        if (BestText is not null && card.Unlocked)
        {
            var best = card.Highscore.ToString("0.##########", CultureInfo.InvariantCulture);
            if (best != shownBest) BestText.Text = shownBest = best;
        }
    }

    private static void Show(SceneObject? part, bool shown)
    {
        if (part is not null && part.ActiveSelf != shown) part.SetActive(shown);
    }
}
