using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;

namespace Gravemarch.Menus;

/// <summary>
/// The carousel through which the player browses, buys and selects cards: the centre card at full size,
/// its neighbours each a step further out and smaller. It moves one card at a time, animated, in answer
/// to its buttons, the arrow keys (and the pad), the wheel and swipes; it offers Select for an unlocked
/// card that is not the chosen one and Buy, with the price, for a locked one.
/// </summary>
public sealed partial class SelectionCards : Behaviour
{
    public enum SelectionCardGroup
    {
        Map = 0,
        Character = 1,
    }

    public const float LerpDuration = 0.4f;

    private readonly Stack<SceneObject> rightStack = new();
    private readonly Stack<SceneObject> leftStack = new();
    private Vector2 startTouchPos;
    private Vector2 endTouchPos;
    private Vector2 padHeld;
    private SelectedCharacter? mySelectedCharacter;
    private SelectedMap? mySelectedMap;
    private GameSession? myGameSession;

    public SelectionCardGroup Group { get; set; }

    public float TransitionSpeed { get; set; } = 435;

    public float ScaleFactor { get; set; } = 0.7f;

    /// <summary>False while an animation runs; moves are refused meanwhile.</summary>
    public bool ReadyForTransition { get; private set; } = true;

    /// <summary>Cards left of the selected one: its place from the left, 0-based; -1 before the first selection.</summary>
    public int Selected { get; private set; } = -1;

    public float MinSwipeDistance { get; set; } = 50;

    public Button? LeftButton { get; set; }

    public Button? RightButton { get; set; }

    public Button? SelectButton { get; set; }

    public Button? BuyButton { get; set; }

    public Button? BackButton { get; set; }

    /// <summary>Shows the centre card's price.</summary>
    public TextLabel? Text { get; set; }

    /// <summary>Rebuilds the cards on the back action.</summary>
    public CardsInitializer? Initializer { get; set; }

    /// <summary>The centre card (top) and every card to its right, nearest first.</summary>
    public IReadOnlyCollection<SceneObject> RightStack => rightStack;

    /// <summary>Every card left of the centre, nearest on top.</summary>
    public IReadOnlyCollection<SceneObject> LeftStack => leftStack;

    public Card? CentreCard => rightStack.Count > 0 ? rightStack.Peek().Get<Card>() : null;

    public void SelectCharacterCard()
    {
        if (CentreCard is not { } card) return;
        myGameSession!.SetSelectedCharacter(card);
        mySelectedCharacter?.UpdateCharacterGroupSprite(card.CardNumber - 1);
        Selected = leftStack.Count;
        Persistence.SaveManager.SaveSelectedCharacter(card.CardId, card.CardName);
        AdjustSelectButton();
    }

    public void SelectMapCard()
    {
        if (CentreCard is not { } card) return;
        myGameSession!.SetSelectedMap(card);
        mySelectedMap?.UpdateMapSprite(card.CardNumber - 1);
        Selected = leftStack.Count;
        Persistence.SaveManager.SaveSelectedMap(card.CardId, card.CardName);
        AdjustSelectButton();
    }

    /// <summary>Empties the row and rebuilds every card from the saves; the carousel is filled again when next enabled.</summary>
    public void ResetInitialCardState()
    {
        rightStack.Clear();
        leftStack.Clear();
        ReadyForTransition = true;
        Initializer?.ResetCards();
    }

    protected override void OnCreate()
    {
        myGameSession = GameSession.Instance;
        mySelectedCharacter = FindObjectOfType<SelectedCharacter>(includeInactive: true);
        mySelectedMap = FindObjectOfType<SelectedMap>(includeInactive: true);
        if (LeftButton is not null) LeftButton.Clicked += () => MoveLeft(LerpDuration);
        if (RightButton is not null) RightButton.Clicked += () => MoveRight(LerpDuration);
        if (BackButton is not null) BackButton.Clicked += ResetInitialCardState;
        if (BuyButton is not null) BuyButton.Clicked += UnlockCard;
        SelectButton?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        myGameSession ??= GameSession.Instance;
        rightStack.Clear();
        leftStack.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var card = children[i].SceneObject;
            if (card.IsBeingDestroyed || card.IsDestroyed || card.Get<Card>() is null) continue;
            rightStack.Push(card);
        }

        if (rightStack.Count == 0) return;
        var selected = (Group == SelectionCardGroup.Map ? myGameSession!.SelectedMapIndex : myGameSession!.SelectedCharacterIndex) - 1;
        for (var i = 0; i < selected; i++) InstantMoveRight();
        if (Group == SelectionCardGroup.Map) SelectMapCard();
        else SelectCharacterCard();
        AdjustSelectButton();
        AdjustBuyButton();
    }

    protected override void OnUpdate()
    {
        padHeld = NavigationInput.Held(Input, padHeld);
        var wheel = Input.WheelDelta;
        if (padHeld.X < 0 || wheel < 0) MoveLeft(LerpDuration);
        if (padHeld.X > 0 || wheel > 0) MoveRight(LerpDuration);

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                startTouchPos = touch.Position;
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                endTouchPos = touch.Position;
                if (endTouchPos.X <= startTouchPos.X - MinSwipeDistance) MoveRight(LerpDuration);
                else if (endTouchPos.X > startTouchPos.X + MinSwipeDistance) MoveLeft(LerpDuration);
            }
        }

        LeftButton?.SceneObject.SetActive(leftStack.Count > 0);
        RightButton?.SceneObject.SetActive(rightStack.Count > 1);
    }

    private void AdjustSelectButton()
    {
        var card = CentreCard;
        SelectButton?.SceneObject.SetActive(card is not null && Selected != leftStack.Count && card.Unlocked);
    }

    private void AdjustBuyButton()
    {
        var card = CentreCard;
        BuyButton?.SceneObject.SetActive(card is not null && !card.Unlocked);
        if (Text is not null && card is not null) Text.Text = GameSession.Decimal(card.Price);
    }

    private static void PlaySound(SoundManager.MenuSound sound)
    {
        var manager = SoundManager.Instance;
        if (manager.Exists()) manager!.PlayMenuSound(sound);
    }

    /// <summary>Sets the colour of every graphic of a card, its own and its children's, shown or hidden.</summary>
    internal static void Paint(SceneObject card, Colour colour)
    {
        foreach (var graphic in card.GetAllInChildren<Graphic>(includeInactive: true)) graphic.Colour = colour;
    }
}
