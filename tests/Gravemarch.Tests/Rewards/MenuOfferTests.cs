/*
 * Drives the rewarded offers through rendered-free frames, from a click or key press to the saved
 * coins and the button captions. Most tests build a RewardStage, let a reel run for ReelFrames and
 * compare the saved total with the one read at the start. Caps are used up by writing the stored
 * count directly, so an offer shows the change after it is refreshed. One test builds a bare
 * runtime instead, to see what offers do without an ad manager, and the last two open the real
 * start menu.
 */
using Gravemarch.Ads;
using Gravemarch.Army;
using Gravemarch.Content.Ads;
using Gravemarch.Persistence;
using Gravemarch.Platform.Rewards;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Kind = Gravemarch.Ads.RewardedVideoButton.RewardedVideo;

namespace Gravemarch.Tests.Rewards;

/// <summary>The menu's coin offer and what the manager does with rewards it does not know.</summary>
public class MenuOfferTests
{
    /// <summary>
    /// Has to name the day StageClock starts on. A count stored under another day would not apply,
    /// and UseUp would cap nothing.
    /// </summary>
    private const string Today = "2026-12-24";

    /// <summary>A menu coin button as the menu holds it: the offer around a button with its label.</summary>
    private static (RewardedVideoButton Offer, Button Button, TextLabel Label) AddMenuOffer(RewardStage stage)
    {
        var holder = stage.Runtime.CreateObject("Coin Offer", stage.Canvas.Transform);
        holder.Add<LayoutRect>();
        var buttonObject = stage.Runtime.CreateObject("Coin Offer Button", holder.Transform);
        buttonObject.Add<LayoutRect>(r => r.Size = new(300, 120));
        buttonObject.Add<Image>();
        var button = buttonObject.Add<Button>();
        var label = stage.Runtime.CreateObject("Caption", buttonObject.Transform).Add<TextLabel>();
        // Added last on purpose: the caption is read right after this method returns, with no
        // frame in between, so the button and its label must exist before the offer does.
        var offer = holder.Add<RewardedVideoButton>(b => b.rewardedVideo = Kind.MainMenu);
        return (offer, button, label);
    }

    /// <summary>
    /// Stores the day, a space and the full daily allowance, the form PlacementCaps reads back.
    /// Neither the manager nor the offer is told, so a caption stays as it was until something
    /// refreshes it.
    /// </summary>
    private static void UseUp(string placement) => SettingsStore.Current.SetString(PlacementCaps.KeyOf(placement), $"{Today} {RewardPlacements.MenuCapPerDay}");

    [Fact]
    public void The_menu_offer_falls_through_100_80_50_with_its_label_and_hides_when_all_are_capped_until_the_next_day()
    {
        using var stage = new RewardStage();
        var (offer, button, label) = AddMenuOffer(stage);
        // Later sums are relative to this reading: 100 after the first reel, then 100 + 80 = 180
        // after the second.
        var total = SaveManager.LoadCoins().Coins;
        Assert.Equal("+ 100", label.Text);

        stage.Click(button);
        stage.Frames(RewardStage.ReelFrames);
        Assert.Equal(total + 100, SaveManager.LoadCoins().Coins);
        Assert.Equal(total + 100, GameSession.Instance!.TotalCoinCount);
        Assert.Equal(1, stage.Ads.FiguresOf(AdManager.CustomAdPlacement.MainMenu100).Granted);

        UseUp(AdManager.CustomAdPlacement.MainMenu100);
        // Makes the offer choose again; with the 100 placement capped it moves on to 80.
        offer.HandleButton();
        Assert.Equal("+ 80", label.Text);
        stage.Click(button);
        stage.Frames(RewardStage.ReelFrames);
        Assert.Equal(total + 180, SaveManager.LoadCoins().Coins);
        Assert.Equal(1, stage.Ads.FiguresOf(AdManager.CustomAdPlacement.MainMenu80).Granted);

        UseUp(AdManager.CustomAdPlacement.MainMenu80);
        offer.HandleButton();
        Assert.Equal("+ 50", label.Text);
        UseUp(AdManager.CustomAdPlacement.MainMenu50);
        offer.HandleButton();
        // The button object is switched off while the offer's own object stays on, which is why
        // the offer can be disabled and enabled again below.
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(stage.Ads.RewardedVideoMainMenuUncappe());
        // Goes past the hidden button straight to the manager: with all three amounts capped no
        // reel may start and the total stays at 180 above the start.
        stage.Ads.PlayRewardedVideoMainMenu();
        stage.Frames(2);
        Assert.False(stage.Reel.Playing);
        Assert.Equal(total + 180, SaveManager.LoadCoins().Coins);

        // A new day: shown again on the next enable, with the first amount.
        stage.Clock.Now = stage.Clock.Now.AddDays(1);
        // Turning the clock does not refresh the offer by itself; switching its object off and on
        // does. The three stored counts now belong to the day before, so the first amount is free
        // again.
        offer.SceneObject.SetActive(false);
        offer.SceneObject.SetActive(true);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal("+ 100", label.Text);
    }

    [Fact]
    public void A_resurrection_comes_whatever_its_reward_name_and_an_unknown_placement_grants_nothing_but_refreshes_every_offer()
    {
        // Works on copies, leaving the game's own list alone: the resurrection keeps its placement
        // name but gets the reward name "Gems", and a placement the manager has no use for is
        // appended.
        var placements = RewardPlacements.All
            .Select(r => r.Name == AdManager.CustomAdPlacement.DefeatResurrect ? r with { Placement = r.Placement with { RewardName = "Gems" } } : r)
            .Append(new PlacementRule(new RewardedPlacement("Spare_Reel", "Gems", 40), 5, CapPeriod.CalendarDay))
            .ToArray();
        using var stage = new RewardStage(placements: placements);
        var (_, _, label) = AddMenuOffer(stage);
        var total = SaveManager.LoadCoins().Coins;

        // Capped behind the manager's back: the label only learns of it when the offers are refreshed.
        UseUp(AdManager.CustomAdPlacement.MainMenu100);
        Assert.Equal("+ 100", label.Text);
        // Called on the service, not through the manager, so the manager receives a reward it
        // never asked for. It is counted as granted, adds no coins, and still refreshes the
        // captions: "+ 100" becomes "+ 80".
        stage.Runtime.RewardedVideo!.ShowRewardedVideo("Spare_Reel");
        stage.Frames(RewardStage.ReelFrames);
        Assert.Equal(1, stage.Ads.FiguresOf("Spare_Reel").Granted);
        Assert.Equal(total, SaveManager.LoadCoins().Coins);
        Assert.Equal("+ 80", label.Text);

        stage.WipeOut(new System.Numerics.Vector2(2, 2));
        // The wipe-out has brought up the defeat screen, so its resurrection offer is active and
        // can be found. The reward must work through the placement name, since its reward name was
        // changed above.
        stage.Click(stage.Offer(Kind.DefeatScreenResurrect)!);
        stage.Frames(RewardStage.ReelFrames);
        Assert.Equal(8, Player.GetPlayers().Count);
        Assert.False(stage.Canvas.DefeatScreenShown);
    }

    [Fact]
    public void In_a_scene_without_an_ad_manager_every_kind_of_offer_is_hidden_the_end_screen_ones_with_their_frame()
    {
        // RewardStage would bring a service and a manager, so the runtime is made by hand here.
        var runtime = new Platform.GameRuntime();
        var made = new List<(Kind Kind, SceneObject Frame, SceneObject Own)>();
        // The list is filled while the scene is built, so it holds nothing until Start has run.
        runtime.Scenes.Register("Bare", scene =>
        {
            foreach (var kind in Enum.GetValues<Kind>())
            {
                var frame = scene.Create(kind + " Frame");
                var own = scene.Create(kind + " Button", frame.Transform);
                own.Add<Button>();
                own.Add<RewardedVideoButton>(b => b.rewardedVideo = kind);
                made.Add((kind, frame, own));
            }
        });
        runtime.Start("Bare");
        runtime.Frame(1 / 60f);

        Assert.Null(AdManager.Instance);
        foreach (var (kind, frame, own) in made)
        {
            Assert.False(own.ActiveSelf, kind.ToString());
            // The menu offer hides its button and leaves the parent frame on; for the other kinds
            // the frame must be off as well.
            Assert.Equal(kind == Kind.MainMenu, frame.ActiveSelf);
        }
    }
}

/// <summary>The coin offer of the real start menu.</summary>
public class StartMenuOfferTests
{
    [Fact]
    public void On_the_menus_first_page_the_coin_offer_is_reached_by_the_keys_and_adds_100_coins_to_the_saved_total()
    {
        using var stage = new RewardStage(scene: Content.Scenes.StartMenuScene.Name);
        stage.Frames(2);
        Assert.True(stage.Ads.Started);
        var offer = stage.Offer(Kind.MainMenu)!;
        Assert.Equal("+ 100", offer.SceneObject.GetInChildren<TextLabel>()!.Text);
        // Held across the reel, so the later check proves that the label on screen is updated, not
        // just the save.
        var total = stage.Runtime.FindObjectOfType<TotalCoins>()!.SceneObject.Get<TextLabel>()!;
        Assert.Equal("0", total.Text);

        // The first arrow shows the focus on Start; the offer is to its right.
        stage.Press(Platform.Input.Key.Right);
        stage.Press(Platform.Input.Key.Right);
        stage.Press(Platform.Input.Key.Enter);
        stage.Frames(2);
        Assert.True(stage.Reel.Playing);
        // Escape on the first page quits, but not through a reel: there it is the reel's own back.
        stage.Press(Platform.Input.Key.Escape);
        Assert.False(stage.Runtime.QuitRequested);
        Assert.True(stage.Reel.Playing);
        stage.Frames(RewardStage.ReelFrames);

        Assert.Equal(100, SaveManager.LoadCoins().Coins);
        Assert.Equal("100", total.Text);
        Assert.Equal(1, stage.Ads.FiguresOf(AdManager.CustomAdPlacement.MainMenu100).Granted);
        // One view does not use up the day's allowance, so the same amount is offered again.
        Assert.Equal("+ 100", offer.SceneObject.GetInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void Until_the_terms_are_accepted_the_service_waits_and_accepting_starts_it_once()
    {
        using var stage = new RewardStage(termsAccepted: false, scene: Content.Scenes.StartMenuScene.Name);
        stage.Frames(2);
        Assert.False(stage.Ads.Started);
        // Counting the Init calls shows that nothing was started early; the manager's own flag
        // alone would not tell.
        Assert.Equal(0, stage.Service.InitCalls);

        stage.Runtime.FindObjectOfType<TermsAndPrivacy>()!.AcceptTermsAndPrivacy();
        stage.Frames(2);
        // Two frames have passed since the terms were accepted, so a start repeated on each frame
        // would give 2 here.
        Assert.Equal(1, stage.Service.InitCalls);
        Assert.NotNull(stage.Offer(Kind.MainMenu));
    }
}
