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
    private const float CentreLockedGrey = 60 / 255f;

    private readonly List<Graphic> graphics = [];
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

    /// <summary>The parts by name, as the face's template lays them out; one that is missing is left alone.</summary>
    public const string NamePart = "Name", LockPart = "Lock", PricePart = "Price", PriceTextPart = "Price Text", SelectedPart = "Selected", BestPart = "Best", BestTextPart = "Best Text";

    protected override void OnCreate()
    {
        var root = Transform;
        NameText ??= root.Find(NamePart)?.SceneObject.Get<TextLabel>();
        Lock ??= root.Find(LockPart)?.SceneObject;
        PriceRow ??= root.Find(PricePart)?.SceneObject;
        PriceText ??= PriceRow?.Transform.Find(PriceTextPart)?.SceneObject.Get<TextLabel>();
        SelectedMark ??= root.Find(SelectedPart)?.SceneObject;
        BestRow ??= root.Find(BestPart)?.SceneObject;
        BestText ??= BestRow?.Transform.Find(BestTextPart)?.SceneObject.Get<TextLabel>();
        card = SceneObject.GetInParent<Card>();
        if (card is null) return;
        if (NameText is not null) NameText.Text = card.CardName;
        if (PriceText is not null) PriceText.Text = card.Price.ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    // The carousel dims a locked card in the centre; its padlock and price stay bright enough to read across the room.
    protected override void OnLateUpdate()
    {
        if (card is null || card.Unlocked || card.Get<Image>() is not { } picture || picture.Colour.R < CentreLockedGrey) return;
        Brighten(Lock);
        Brighten(PriceRow);
    }

    private void Brighten(SceneObject? part)
    {
        if (part is null) return;
        part.CollectInChildren(graphics, includeInactive: false);
        foreach (var graphic in graphics) graphic.Colour = Platform.Rendering.Colour.White;
        graphics.Clear();
    }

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
