/*
 * Runs the sound settings panel inside a staged battle and checks that one change shows up
 * consistently in the slider, the toggle picture, the stored preferences and the audio. Each test
 * gets a battle and panel from OpenPanel, optionally with stored values seeded first, then acts
 * through slider values, clicks or key presses. Results are read back through the small lookup
 * helpers, PreferenceManager, SettingsStore.Current and SoundManager.Instance. Those last three
 * are reached statically, so the battle must be staged before a test reads them.
 */
using Gravemarch.Audio;
using Gravemarch.Content.Art;
using Gravemarch.Persistence;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Storage;
using Gravemarch.Platform.Ui;
using Gravemarch.Settings;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Settings;

/// <summary>The sound panel in a real battle, opened from the pause menu's settings: what the player hears, sees and keeps.</summary>
public class SoundSettingsTests
{
    /// <summary>
    /// The callback writes to the store through beforeStart, so seeded values are in place before
    /// the battle starts and the panel opens; null seeds nothing. The frames let the battle run
    /// before the settings open and the panel appear before it is looked up. The caller owns the
    /// returned battle and must dispose it.
    /// </summary>
    private static (BattleStage Battle, SoundSettings Panel) OpenPanel(Action<SettingsStore>? stored = null)
    {
        var battle = new BattleStage(beforeStart: _ => stored?.Invoke(SettingsStore.Current));
        battle.Frames(2);
        SettingsScreen.Open(SettingsPage.Sound);
        battle.Frames(1);
        return (battle, battle.Runtime.FindObjectOfType<SoundSettings>()!);
    }

    /// <summary>
    /// Looks the source up on every call, so each assertion reads the volume as it is at that
    /// moment.
    /// </summary>
    private static AudioSource Music(BattleStage battle) =>
        battle.Runtime.FindObjectOfType<MusicAudioSourceComponent>()!.AudioSource!;

    private static Sprite? Picture(Button toggle) => toggle.Get<Image>()!.Sprite;

    private static Image Fill(Slider slider) => (Image)slider.TargetGraphic!;

    [Fact]
    public void The_music_slider_at_0_mutes_the_toggle_picture_the_fill_the_stored_flag_and_the_playing_music()
    {
        var (battle, panel) = OpenPanel();
        using var _ = battle;
        // Taken before the change, because the muted colour is checked as this colour multiplied
        // by the slider's disabled tint.
        var audible = Fill(panel.musicSlider!).Colour;
        Assert.Equal(1f, Music(battle).Volume);

        panel.musicSlider!.Value = 0;

        Assert.Same(GameArt.Atlas.Sprite(SettingsArt.MusicOff), Picture(panel.musicToggle!));
        Assert.Equal(audible * panel.musicSlider.Colours.Disabled, Fill(panel.musicSlider).Colour);
        Assert.True(PreferenceManager.GetMusicMuted());
        Assert.Equal(0f, PreferenceManager.GetMusicVolume());
        Assert.True(SoundManager.Instance!.MusicMuted);
        Assert.Equal(0f, Music(battle).Volume);
    }

    [Fact]
    public void Toggling_music_off_and_on_brings_back_the_stored_volume_without_moving_the_slider()
    {
        var (battle, panel) = OpenPanel(store => store.SetFloat("musicVolume", 0.6f));
        using var _ = battle;
        var audible = Fill(panel.musicSlider!).Colour;

        panel.musicToggle!.Click();
        // In order: heard volume, slider, stored volume, muted flag. Muting silences only the
        // output; 0.6 survives in the slider and the store, which is what the second click
        // restores.
        Assert.Equal((0f, 0.6f, 0.6f, true), (Music(battle).Volume, panel.musicSlider!.Value, PreferenceManager.GetMusicVolume(), PreferenceManager.GetMusicMuted()));
        Assert.Same(GameArt.Atlas.Sprite(SettingsArt.MusicOff), Picture(panel.musicToggle));

        panel.musicToggle.Click();
        Assert.Equal((0.6f, 0.6f, false), (Music(battle).Volume, panel.musicSlider.Value, PreferenceManager.GetMusicMuted()));
        Assert.Same(GameArt.Atlas.Sprite(SettingsArt.MusicOn), Picture(panel.musicToggle));
        Assert.Equal(audible, Fill(panel.musicSlider).Colour);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    public void Unmuting_a_silent_channel_moves_its_slider_to_a_quarter_and_stores_that(string channel)
    {
        var (battle, panel) = OpenPanel(store =>
        {
            // The channel name is the key prefix, so "music" seeds musicVolume and musicMuted.
            // With volume 0 there is no earlier level to return to, unlike the 0.6 case above.
            store.SetFloat(channel + "Volume", 0f);
            store.SetInt(channel + "Muted", 1);
        });
        using var _ = battle;
        var (slider, toggle) = channel == "music" ? (panel.musicSlider!, panel.musicToggle!) : (panel.soundSlider!, panel.soundToggle!);
        Assert.Equal(0f, slider.Value);

        toggle.Click();

        Assert.Equal(0.25f, slider.Value);
        Assert.Equal(0.25f, SettingsStore.Current.GetFloat(channel + "Volume"));
        Assert.Equal(0, SettingsStore.Current.GetInt(channel + "Muted"));
        if (channel == "music") Assert.Equal(0.25f, Music(battle).Volume);
        else Assert.Equal(0.25f, SoundManager.Instance!.SoundVolume);
    }

    [Fact]
    public void A_sound_volume_change_leaves_playing_sounds_alone_and_sets_the_next_one()
    {
        var (battle, panel) = OpenPanel();
        using var _ = battle;
        // Snapshot of the sources that exist before any coin sound, so a new one can be told
        // apart. Single also fails the test if a play adds no source or more than one.
        var before = new HashSet<AudioSource>(battle.Runtime.FindObjectsOfType<AudioSource>());
        SoundManager.Instance!.PlayMenuSound(SoundManager.MenuSound.Coin);
        var playing = battle.Runtime.FindObjectsOfType<AudioSource>().Single(s => !before.Contains(s));

        panel.soundSlider!.Value = 0.3f;
        SoundManager.Instance.PlayMenuSound(SoundManager.MenuSound.Coin);
        // Excluding the first coin's source means the second play must use a source of its own;
        // reusing the first would leave Single with no match.
        var next = battle.Runtime.FindObjectsOfType<AudioSource>().Single(s => !before.Contains(s) && s != playing);

        Assert.Equal(1f, playing.Volume);
        Assert.Equal(0.3f, next.Volume);
        Assert.Equal(1f, Music(battle).Volume);
    }

    // A stored value equal to the slider's start raises no notice on loading; the player's own first change must still count.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)]
    public void The_players_first_change_counts_whatever_the_stored_value(float stored)
    {
        var (battle, panel) = OpenPanel(store => store.SetFloat("musicVolume", stored));
        using var _ = battle;

        // 0.4 differs from both stored values, so this assignment is a real change in either case.
        panel.musicSlider!.Value = 0.4f;

        Assert.Equal(0.4f, PreferenceManager.GetMusicVolume());
        Assert.Equal(0.4f, Music(battle).Volume);
    }

    [Fact]
    public void Ten_left_presses_on_the_focused_music_slider_reach_exactly_0_and_mute()
    {
        var (battle, panel) = OpenPanel();
        using var _ = battle;
        battle.Runtime.Ui.Focus.Focus(panel.musicSlider!);
        for (var i = 0; i < 10; i++)
        {
            // Press and release each get their own frame, so the loop makes ten separate presses
            // rather than one long hold.
            battle.Controls.Keys.Add(Platform.Input.Key.Left);
            battle.Frames(1);
            battle.Controls.Keys.Remove(Platform.Input.Key.Left);
            battle.Frames(1);
        }

        // Compared without tolerance: a tiny rounding remainder after ten steps down from full
        // volume would fail here.
        Assert.Equal(0f, panel.musicSlider!.Value);
        Assert.True(PreferenceManager.GetMusicMuted());
        Assert.Equal(0f, Music(battle).Volume);
    }
}
