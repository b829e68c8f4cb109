/*
 * Two parallel sets of handlers, one for music and one for sounds, keep three things in step: the
 * preferences, the SoundManager and the panel's own look. OnCreate hooks up the controls and
 * remembers the fill colours, then OnFirstFrame shows the stored state without writing it back.
 * After that, slider moves reach the Change methods and clicks reach the Toggle methods. A toggle
 * may also move its slider, which runs the matching Change method inside it.
 */
using Gravemarch.Persistence;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Audio;

/// <summary>
/// The sound panel: a volume slider and a mute toggle each for music and for sounds. Every change goes
/// to the settings store and the sound manager at once; music already playing follows, sounds already
/// playing keep their volume. A slider's fill takes its disabled tint while its channel is muted.
/// </summary>
public sealed class SoundSettings : Behaviour
{
    public Slider? musicSlider;
    public Button? musicToggle;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Slider? soundSlider;
    public Button? soundToggle;
    public Sprite? soundOn;
    public Sprite? soundOff;

    /// <summary>
    /// The untinted fill colours, read in OnCreate before the first Tint and used as its base from
    /// then on.
    /// </summary>
    private Colour defaultMusicSilderFillColor = Colour.White;
    private Colour defaultSoundSilderFillColor = Colour.White;
    private bool justLoadedMusicSettings = true;
    private bool justLoadedSoundSettings = true;

    public void ChangeMusicVolume()
    {
        if (justLoadedMusicSettings)
        {
            justLoadedMusicSettings = false;
            return;
        }

        var v = musicSlider!.Value;
        // Zero on the slider means muted and any other value unmutes, so dragging a muted slider
        // to 0.4 makes the channel audible again.
        var muted = v == 0;
        var manager = SoundManager.Instance;
        if (manager is not null) manager.MusicVolume = v;
        PreferenceManager.SaveMusicVolume(v);
        PreferenceManager.SaveMusicMuted(muted);
        if (manager is not null) manager.MusicMuted = muted;
        Tint(musicSlider, defaultMusicSilderFillColor, muted);
        Show(musicToggle, muted ? musicOff : musicOn);
        // Must follow the saves, since it reads the volume and the mute flag back from the store.
        UpdateMusicSources();
    }

    public void ChangeSoundVolume()
    {
        if (justLoadedSoundSettings)
        {
            justLoadedSoundSettings = false;
            return;
        }

        var v = soundSlider!.Value;
        var muted = v == 0;
        var manager = SoundManager.Instance;
        if (manager is not null) manager.SoundVolume = v;
        PreferenceManager.SaveSoundVolume(v);
        PreferenceManager.SaveSoundMuted(muted);
        if (manager is not null) manager.SoundMuted = muted;
        Tint(soundSlider, defaultSoundSilderFillColor, muted);
        Show(soundToggle, muted ? soundOff : soundOn);
    }

    /// <summary>
    /// Muting changes only the stored flag, never the stored volume. With 0.6 stored, a mute sets
    /// the manager to 0 and leaves the slider where it is, and the next click brings 0.6 back.
    /// </summary>
    public void ToggleMuteMusicVolume()
    {
        var wasMuted = PreferenceManager.GetMusicMuted();
        var volume = PreferenceManager.GetMusicVolume();
        PreferenceManager.SaveMusicMuted(!wasMuted);
        var manager = SoundManager.Instance;
        if (manager is not null)
        {
            manager.MusicVolume = wasMuted ? volume : 0;
            manager.MusicMuted = !wasMuted;
        }

        Show(musicToggle, wasMuted ? musicOn : musicOff);
        UpdateMusicSources();
        // Without a slider there is nothing left to tint or move; the store, the manager and the
        // playing music are already up to date.
        if (musicSlider is null) return;
        Tint(musicSlider, defaultMusicSilderFillColor, muted: !wasMuted);
        // Unmuting a silent channel gives it a volume to be heard at; the slider's change stores it.
        if (wasMuted && volume == 0) musicSlider.Value = (musicSlider.MinValue + musicSlider.MaxValue) * 0.25f;
    }

    public void ToggleMuteSoundVolume()
    {
        var wasMuted = PreferenceManager.GetSoundMuted();
        var volume = PreferenceManager.GetSoundVolume();
        PreferenceManager.SaveSoundMuted(!wasMuted);
        var manager = SoundManager.Instance;
        if (manager is not null)
        {
            manager.SoundVolume = wasMuted ? volume : 0;
            manager.SoundMuted = !wasMuted;
        }

        Show(soundToggle, wasMuted ? soundOn : soundOff);
        if (soundSlider is null) return;
        Tint(soundSlider, defaultSoundSilderFillColor, muted: !wasMuted);
        // For a slider from 0 to 1 this gives 0.25. The assignment raises ValueChanged, so
        // ChangeSoundVolume saves 0.25 as unmuted and passes it to the manager, replacing the 0
        // set above.
        if (wasMuted && volume == 0) soundSlider.Value = (soundSlider.MinValue + soundSlider.MaxValue) * 0.25f;
    }

    protected override void OnCreate()
    {
        // Handlers are attached in pairs: both sliders must be present for either to be hooked up,
        // and likewise both toggles below.
        if (musicSlider is not null && soundSlider is not null)
        {
            musicSlider.ValueChanged += _ => ChangeMusicVolume();
            soundSlider.ValueChanged += _ => ChangeSoundVolume();
        }

        if (musicToggle is not null && soundToggle is not null)
        {
            musicToggle.Clicked += ToggleMuteMusicVolume;
            soundToggle.Clicked += ToggleMuteSoundVolume;
        }

        if (musicSlider is not null && soundSlider is not null)
        {
            defaultMusicSilderFillColor = FillOf(musicSlider)?.Colour ?? Colour.White;
            defaultSoundSilderFillColor = FillOf(soundSlider)?.Colour ?? Colour.White;
        }
    }

    protected override void OnFirstFrame()
    {
        var musicMuted = PreferenceManager.GetMusicMuted();
        var soundMuted = PreferenceManager.GetSoundMuted();
        if (musicToggle is not null || soundToggle is not null)
        {
            Show(musicToggle, musicMuted ? musicOff : musicOn);
            Show(soundToggle, soundMuted ? soundOff : soundOn);
        }

        if (musicSlider is null && soundSlider is null) return;
        if (musicSlider is not null)
        {
            // If this raises ValueChanged, the handler spends its flag and returns. Otherwise a
            // channel muted at a stored 0.6 would be saved as unmuted just by opening the panel.
            musicSlider.Value = PreferenceManager.GetMusicVolume();
            Tint(musicSlider, defaultMusicSilderFillColor, musicMuted);
        }

        if (soundSlider is not null)
        {
            soundSlider.Value = PreferenceManager.GetSoundVolume();
            Tint(soundSlider, defaultSoundSilderFillColor, soundMuted);
        }

        // The flags are there to absorb the load's own notices. A stored value equal to the slider's
        // start value raises none, and the flag would then swallow the player's first change instead.
        justLoadedMusicSettings = false;
        justLoadedSoundSettings = false;
    }

    /// <summary>Every music source in the scene takes the stored volume, or silence while muted.</summary>
    private void UpdateMusicSources()
    {
        // Read from the store rather than the manager, so playing music follows the panel even
        // when no SoundManager exists.
        var muted = PreferenceManager.GetMusicMuted();
        var volume = muted ? 0 : PreferenceManager.GetMusicVolume();
        foreach (var music in FindObjectsOfType<MusicAudioSourceComponent>())
        {
            var source = music.AudioSource ?? music.Get<Platform.Audio.AudioSource>();
            if (source is not null) source.Volume = volume;
        }
    }

    private static Graphic? FillOf(Slider slider) => slider.TargetGraphic;

    private static void Tint(Slider slider, Colour defaultFill, bool muted)
    {
        var fill = FillOf(slider);
        if (fill is null) return;
        // Starts from the remembered colour, not the current one, so repeated calls do not
        // compound. A base of 0.8 with a disabled factor of 0.5 gives 0.4 however often it is
        // muted.
        fill.Colour = defaultFill * (muted ? slider.Colours.Disabled : slider.Colours.Normal);
    }

    private static void Show(Button? toggle, Sprite? picture)
    {
        // A missing toggle, or one without an Image, is skipped; a null picture is still assigned
        // and replaces the old one.
        if (toggle?.Get<Image>() is { } image) image.Sprite = picture;
    }
}
