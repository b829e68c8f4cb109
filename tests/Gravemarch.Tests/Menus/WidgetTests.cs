using System.Numerics;
using Gravemarch.Menus;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Hosting;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;
using Gravemarch.Session;
using Gravemarch.Tests.Presentation;
using Group = Gravemarch.Menus.SelectionCards.SelectionCardGroup;

namespace Gravemarch.Tests.Menus;

/// <summary>The menu's small parts: the web links, the tint-all button, the selected-item displays.</summary>
public class WidgetTests
{
    private sealed class RecordingOpener : IWebLinkOpener
    {
        public readonly List<string> Opened = [];

        public void Open(Uri link) => Opened.Add(link.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://gravemarch.example/privacy", true)]
    [InlineData("http://gravemarch.example/community?x=1", true)]
    [InlineData("HTTPS://Gravemarch.Example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://gravemarch.example/", false)]
    [InlineData("mailto:players@gravemarch.example", false)]
    [InlineData("https://gravemarch.example/a b", false)]
    [InlineData("https://user:secret@gravemarch.example/", false)]
    [InlineData("gravemarch.example/privacy", false)]
    [InlineData("", false)]
    public void Only_a_whole_http_or_https_address_reaches_the_opener(string link, bool opens)
    {
        using var data = new Persistence.TempDataFolder();
        var opener = new RecordingOpener();
        var runtime = Stage.Start(scene => scene.Create("Link").Add<OpenDiscordLink>(l => l.Link = link));
        runtime.LinkOpener = opener;

        runtime.FindObjectOfType<OpenDiscordLink>()!.OpenLink();

        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
        if (!opens) Assert.Contains(Log.CapturedLines(), l => l.Contains("web link refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_window_the_menus_links_are_logged_not_opened()
    {
        using var menu = new MenuStage(_ => SettingsStore.Current.SetInt(TermsAndPrivacy.HasReadKey, 1));
        menu.Click(menu.ButtonNamed("Community Button"));
        menu.Click(menu.ButtonNamed("Privacy Button"));

        var lines = Log.CapturedLines().Where(l => l.StartsWith("web link (not opened", StringComparison.Ordinal)).ToList();
        Assert.Equal([LinkBuildSettings.ChatInvite, LinkBuildSettings.PrivacyPolicy], lines.Select(l => l[(l.IndexOf("): ", StringComparison.Ordinal) + 3)..]));
    }

    [Fact]
    public void The_tutorial_names_the_controls_as_they_are_bound_now()
    {
        var defaults = Gravemarch.Controls.ControlBindings.Default;
        Assert.Contains("steer with the arrow keys, W A S D or a gamepad's stick", ControlsText.Steer(defaults), StringComparison.Ordinal);
        Assert.Contains("hold Space, the right mouse button, the gamepad's bottom button or the skull button", ControlsText.Raise(defaults), StringComparison.Ordinal);

        var rebound = defaults.With(Gravemarch.Controls.ControlAction.Raise, [InputBinding.Of(Key.F)]);
        Assert.Contains("hold F or the skull button", ControlsText.Raise(rebound), StringComparison.Ordinal);
    }

    [Fact]
    public void A_tint_all_button_tints_its_caption_and_icon_with_its_face_also_while_the_game_is_paused_and_nothing_before_its_first_frame()
    {
        var pressed = new Colour(0.5f, 0.5f, 0.5f);
        TintAllGraphicsButton button = null!;
        TextLabel caption = null!;
        Image icon = null!;
        var runtime = Stage.Start(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.Add<Canvas>();
            var o = scene.Create("Button", canvas.Transform);
            o.Add<LayoutRect>(r => r.Size = new Vector2(300, 150));
            o.Add<Image>();
            button = o.Add<TintAllGraphicsButton>(b =>
            {
                b.Colours = ColourStates.Default with { Pressed = pressed };
                b.FadeDuration = 0.2f;
            });
            var c = scene.Create("Caption", o.Transform);
            c.Add<LayoutRect>();
            caption = c.Add<TextLabel>(t => t.Text = "Start");
            var i = scene.Create("Icon", o.Transform);
            i.Add<LayoutRect>();
            icon = i.Add<Image>();
        });
        Assert.Empty(button.TargetGraphics);

        runtime.InputSource = InputScript.Parse("2 pointer-down 640 360");
        runtime.Time.TimeScale = 0;
        runtime.Step(2);
        Assert.Equal(3, button.TargetGraphics.Count);
        // Fading on real time, half way after a tenth of a second of a stopped game.
        runtime.Step(6);
        Assert.InRange(caption.Tint.R, 0.55f, 0.95f);
        runtime.Step(20);

        Assert.Equal(pressed, caption.Tint);
        Assert.Equal(pressed, icon.Tint);
        Assert.Equal(pressed, button.Get<Image>()!.Tint);
    }

    [Fact]
    public void The_first_page_shows_the_chosen_characters_picture_and_name_and_follows_a_new_choice()
    {
        using var menu = new MenuStage(_ =>
        {
            SettingsStore.Current.SetInt(TermsAndPrivacy.HasReadKey, 1);
            Gravemarch.Persistence.SaveManager.SaveUnlockedPlayers([new(0, 0), new(2, 0)]);
        });
        menu.Frames(1);
        var display = menu.Runtime.FindObjectOfType<SelectedCharacter>()!;
        var catalogue = menu.Session.GetCharacterLists();
        Assert.Same(catalogue[0].GetCardData().SelectedCardImage, display.Get<Image>()!.Sprite);
        Assert.Equal("The Swordsman", menu.Object("Character Name").Get<TextLabel>()!.Text);

        menu.Click(menu.ButtonNamed("Characters Button"));
        var carousel = menu.Carousel(Group.Character);
        carousel.MoveRight(SelectionCards.LerpDuration);
        menu.Frames(26);
        carousel.MoveRight(SelectionCards.LerpDuration);
        menu.Frames(26);
        menu.Click(carousel.SelectButton!);
        menu.Tap(Key.Escape);
        menu.Frames(1);

        Assert.Same(catalogue[2].GetCardData().SelectedCardImage, display.Get<Image>()!.Sprite);
        Assert.Equal("The Caveman", menu.Object("Character Name").Get<TextLabel>()!.Text);
    }
}
