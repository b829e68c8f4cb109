/*
 * Assembles the menu scene in one pass: services and backdrop first, then a canvas with its pages,
 * then the click handlers that join them. Each page builder returns its page object and buttons,
 * and Build does the wiring, so pages need not know one another. Navigation is a hub: the first
 * page leads to the characters, maps and tutorial pages, and each leads back to it. The pages
 * start inactive, and the terms component on the canvas holds the panel and the first page it
 * leads to.
 */
using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Audio;
using Gravemarch.Content.Army;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes.Menu;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Menus;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Settings;
using static Gravemarch.Content.Scenes.Menu.MenuParts;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes;

/// <summary>
/// The start menu: the session copy first (so a first run's session exists before the pages ask it),
/// the scene loader, the ad manager (started by the terms gate), sound and the menu music, the field behind, and the interface: the coin total, the
/// first page, the two carousels, the tutorial page and the terms gate over everything.
/// </summary>
public static class StartMenuScene
{
    public const string Name = GameSession.StartMenuScene;
    public const string CanvasName = "Start Menu Canvas";

    public static void Build(SceneBuilder scene)
    {
        // The menu's sprites are cut from this atlas, so the renderer must be given the same
        // image.
        scene.Runtime.Graphics.Atlas = GameArt.Atlas.Image;
        scene.Create("Game Session").Add<GameSession>(s =>
        {
            s.CharacterLists = CharacterCatalogue.All;
            s.MapsConfig = MapCatalogue.All;
        });
        scene.Create("Scene Loader").Add<SceneLoader>();
        scene.Create("Ad Manager").Add<AdManager>();
        Battlefield.AddSound(scene, SoundManager.Music.MainMenu);
        MenuBackdrop.Build(scene);

        var root = scene.Create(CanvasName);
        root.Add<Platform.Ui.Canvas>();
        UseFocusMark(scene.Runtime);
        var canvas = root.Transform;

        // The initializer and the carousels refer to each other. It is created first because each
        // carousel page takes it as an argument, and its two carousel fields are filled in once
        // the pages exist.
        var cards = scene.Create("Cards Initializer", canvas).Add<CardsInitializer>(c =>
        {
            c.Scoreboard = CardFaces.Scoreboard();
            c.CharacterCardFace = CardFaces.Character();
            c.MapCardFace = CardFaces.Map();
        });

        var first = FirstPage.Build(scene, canvas);
        var characters = CarouselPage.Build(scene, canvas, "Characters Page", "Characters", SelectionCards.SelectionCardGroup.Character, cards);
        var maps = CarouselPage.Build(scene, canvas, "Maps Page", "Maps", SelectionCards.SelectionCardGroup.Map, cards);
        var tutorial = TutorialPage.Build(scene, canvas);
        CoinTotal(scene, canvas);
        // Parented to the first page, not the canvas, so it belongs to that page alone, unlike the
        // coin total.
        CoinOfferUi.Build(scene, first.Page.Transform, new Vector2(-100, -150));
        RecordsPage.AddTo(scene, canvas, first.Page);
        var terms = TermsPanel.Build(scene, canvas);
        BonusReelUi.Build(scene);
        cards.CharacterCards = characters.Carousel;
        cards.MapCards = maps.Carousel;

        // Every page but the gate's answer starts hidden: the gate shows the first page once accepted.
        foreach (var page in new[] { first.Page, characters.Page, maps.Page, tutorial.Page, terms.Panel }) page.SetActive(false);

        // One component serves both start buttons, on the first page and on the tutorial page, so
        // it is given both pages to work with.
        var startGame = first.Start.SceneObject.Add<StartGameButton>(s =>
        {
            s.InitialTutorialPage = tutorial.Page;
            s.SecondPage = first.Page;
        });
        first.Start.Clicked += startGame.LoadGameScene;
        tutorial.Start.Clicked += startGame.LoadGameScene;
        // Each way out is paired with a way back; a new page needs both, and a place in the list
        // of pages hidden above.
        Switch(first.Characters, first.Page, characters.Page);
        Switch(first.Maps, first.Page, maps.Page);
        Switch(first.HowToPlay, first.Page, tutorial.Page);
        Switch(characters.Back, characters.Page, first.Page);
        Switch(maps.Back, maps.Page, first.Page);
        Switch(tutorial.Back, tutorial.Page, first.Page);
        // The loader is looked up at the click, not now; without an instance the click does
        // nothing.
        first.Quit.Clicked += () => SceneLoader.Instance?.QuitGame();
        SettingsScreenUi.Add(scene);
        CursorLayerUi.Add(scene);
        first.Settings.Clicked += () => SettingsScreen.Open(SettingsPage.Display);

        var community = first.Community.SceneObject.Add<OpenDiscordLink>();
        first.Community.Clicked += community.OpenLink;
        // Link is read once, just after the component is added, so a link assigned later would not
        // bring the button back.
        if (community.Link.Length == 0) first.Community.SceneObject.SetActive(false);

        // The gate sits on the canvas root, which stays active, while the panel it governs is
        // switched off above.
        var gate = root.Add<TermsAndPrivacy>(t =>
        {
            t.TermsAndPrivacyPanel = terms.Panel;
            t.FirstPage = first.Page;
        });
        terms.Privacy.Clicked += gate.OpenChannel;
        terms.Accept.Clicked += gate.AcceptTermsAndPrivacy;
        first.Privacy.Clicked += gate.OpenChannel;
        // Both privacy buttons open the same link through the gate, so they are hidden together
        // when it has none.
        if (gate.PrivacyPolicyLink.Length == 0)
        {
            first.Privacy.SceneObject.SetActive(false);
            terms.Privacy.SceneObject.SetActive(false);
        }

        root.Add<ExitGameOnEscape>(e => e.FirstPage = first.Page);
    }

    /// <summary>
    /// Hides one page before showing the other, so the two are not active together. Both objects
    /// are captured when the handler is attached, so the pages must already be built.
    /// </summary>
    private static void Switch(Button button, SceneObject from, SceneObject to) => button.Clicked += () =>
    {
        from.SetActive(false);
        to.SetActive(true);
    };

    /// <summary>The coin total at the top right, over every page; room below it is kept for the coin offer.</summary>
    private static void CoinTotal(SceneBuilder scene, Transform canvas)
    {
        var art = GameArt.Atlas.Sprite(ArtNames.Plate);
        // The plate is its sprite's pixel size times 8. The icon and label are placed from its
        // left edge, at 30 and 120.
        var plate = Element(scene, canvas, "Coin Total", TopRight, new Vector2(-40, -40), new Vector2(art.Width, art.Height) * 8);
        plate.Add<Image>(i =>
        {
            i.Sprite = art;
            i.RaycastTarget = false;
        });
        Icon(scene, plate.Transform, "Coin Icon", ArtNames.CoinIcon, new Vector2(0, 0.5f), new Vector2(30, 0), 7);
        var label = Label(scene, plate.Transform, "Total Coins", "0", new Vector2(0, 0.5f), new Vector2(120, 4), new Vector2(240, 80), 60, TextAlignment.MiddleLeft);
        label.Colour = Gold;
        label.SceneObject.Add<TotalCoins>();
    }
}
