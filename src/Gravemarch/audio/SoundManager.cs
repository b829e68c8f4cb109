/*
 * Sounds take one of two paths. PlaySound places battle sounds in the world once the throttle and
 * the cap agree, while PlayFlat serves menu and interface sounds with neither check. Both look up
 * a clip in SoundAssets, take an object from the runtime's pool and hand it back with the clip's
 * length. A positional object carries DestroySound, which lowers the live count that PlaySound
 * raised. LoadSoundSettings copies volumes and mute flags from the preferences, and each source
 * reads them as it starts.
 */
using System.Numerics;
using Gravemarch.Persistence;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Randomness;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform;
using Gravemarch.Session;

namespace Gravemarch.Audio;

/// <summary>
/// Plays every sound of the game. Positional battle sounds are throttled per sound and capped at
/// a few live copies each, so a crowd fight stays readable; menu sounds and music are not.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public enum InGameSound
    {
        WoodenMaceHit = 0,
        SteelMaceHit = 1,
        SwordHit = 2,
        NinjaThrow = 3,
        RockThrow = 4,
        AxeThrow = 5,
        SpearThrow = 6,
        ArcherShot = 7,
        DeathSound = 8,
        GrimHit = 9,
        BeastHit = 10,
        BeastSlam = 11,
        TrollSlam = 12,
        SpearHit = 13,
        Resurrect = 14,
        BeastHorn = 15,
        Missing = 16,
        CoinCollect = 17,
        ChestDestroy = 18,
        ReviveChannel = 19,
    }

    public enum MenuSound
    {
        Coin = 0,
        Diamond = 1,
        ForwardAndBack = 2,
        Unlock = 3,
        Click = 4,
        Victory = 5,
        Defeat = 6,
    }

    public enum Music
    {
        MainMenu = 0,
        Grassland = 1,
        Desert = 2,
        Wasteland = 3,
        OrdinaryGameplay = 4,
    }

    private const float SoundZ = -10f;
    private const float MaxDistance = 20f;
    private const float Interval = 0.1f;
    private const float ArcherShotInterval = 0.15f;

    private readonly int maxNumberOfHittingSounds = 7;
    private readonly Dictionary<InGameSound, float> soundTimerDictionary = [];

    /// <summary>The one of this thread's runtime; it survives scene loads.</summary>
    public static SoundManager? Instance
    {
        get => GameRuntime.Current?.Singletons.Find<SoundManager>();
        private set => GameRuntime.Current?.Singletons.Set(value);
    }

    /// <summary>
    /// Live positional copies per sound: PlaySound adds one, and DestroySound takes one away when
    /// its object is disabled.
    /// </summary>
    public Dictionary<InGameSound, int> NumberOfHittingSounds { get; set; } = [];

    public float SoundVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public bool SoundMuted { get; set; }

    public bool MusicMuted { get; set; }

    protected override void OnCreate()
    {
        // The first instance stays and a later one removes itself. Instance is set after either
        // branch, so a duplicate's creation reloads the survivor's settings in the call below.
        if (Instance.Exists() && Instance != this)
        {
            Destroy(SceneObject);
        }
        else
        {
            Instance = this;
            Runtime.MarkSurvivor(SceneObject);
        }

        Instance!.LoadSoundSettings();
    }

    protected override void OnDestroy()
    {
        // A duplicate on its way out must not clear the survivor's registration.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The mute flag is read before the volume because it decides it: with 0.6 stored and mute on,
    /// the manager holds 0 while the store keeps 0.6 for unmuting.
    /// </summary>
    public void LoadSoundSettings()
    {
        var target = Instance ?? this;
        target.MusicMuted = PreferenceManager.GetMusicMuted();
        target.MusicVolume = target.MusicMuted ? 0 : PreferenceManager.GetMusicVolume();
        target.SoundMuted = PreferenceManager.GetSoundMuted();
        target.SoundVolume = target.SoundMuted ? 0 : PreferenceManager.GetSoundVolume();
    }

    /// <summary>A random take of the sound at the position, unless the throttle or the cap says no.</summary>
    public void PlaySound(InGameSound sound, Vector3 position)
    {
        NumberOfHittingSounds.TryAdd(sound, 0);
        // The throttle comes first and stamps its timer, so a request that the cap then refuses
        // still counts toward the next interval.
        if (!CanPlaySound(sound)) return;
        // With seven copies live the test still passes and an eighth starts; with eight live the
        // request is dropped.
        if (NumberOfHittingSounds[sound] > maxNumberOfHittingSounds) return;

        // A missing clip plays nothing and holds no slot.
        var clip = GetAudioClip(sound);
        if (clip is null) return;

        NumberOfHittingSounds[sound]++;
        // Sound objects come from the pool: a crowd fight plays hundreds a minute.
        var soundObject = Runtime.Pool.Take(PositionalSound, new Vector3(position.X, position.Y, SoundZ), Quaternion.Identity);
        // Pooled objects are reused between sounds, so key, clip, volume and pitch are all set
        // afresh. A stale key would give back another sound's slot.
        soundObject.Get<DestroySound>()!.Sound = sound;
        var source = soundObject.Get<AudioSource>()!;
        source.Clip = clip;
        source.Volume = SoundMuted ? 0 : SoundVolume;
        source.Pitch = Draws.Range(0.9f, 1.1f);
        source.Play();
        Runtime.Pool.Return(soundObject, clip.Length);
    }

    private static readonly Template PositionalSound = new Template("Sound")
        .With<DestroySound>()
        .With<AudioSource>(s =>
        {
            s.MaxDistance = MaxDistance;
            s.SpatialBlend = 1f;
        });

    public void PlayMenuSound(MenuSound sound) => PlayFlat(GetAudioClip(sound));

    /// <summary>An in-game sound heard everywhere alike, never throttled or capped.</summary>
    public void PlayUiSound(InGameSound sound) => PlayFlat(GetAudioClip(sound));

    /// <summary>
    /// Music loops, so it has no length after which to go back to the pool and gets an object of
    /// its own. While muted it still plays, at volume 0, so unmuting only has to raise the volume.
    /// </summary>
    public void PlayMusic(Music music)
    {
        var clip = GetAudioClip(music);
        var musicObject = Runtime.CreateObject("Music");
        musicObject.Add<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = MusicMuted ? 0 : MusicVolume;
            s.Loop = true;
        });
        // Added after the audio source, because the marker looks that source up when it is
        // created.
        musicObject.Add<MusicAudioSourceComponent>();
        if (clip is not null) musicObject.Get<AudioSource>()!.Play();
    }

    private void PlayFlat(AudioClip? clip)
    {
        if (clip is null) return;
        var soundObject = Runtime.Pool.Take(FlatSound, Vector3.Zero, Quaternion.Identity);
        var source = soundObject.Get<AudioSource>()!;
        source.Clip = clip;
        source.Volume = SoundMuted ? 0 : SoundVolume;
        source.Play();
        Runtime.Pool.Return(soundObject, clip.Length);
    }

    private static readonly Template FlatSound = new Template("Sound").With<AudioSource>();

    private bool CanPlaySound(InGameSound sound)
    {
        // These two skip the timer altogether; in PlaySound the cap still limits them.
        if (sound is InGameSound.BeastHit or InGameSound.CoinCollect) return true;
        var now = Time.Time;
        if (!soundTimerDictionary.TryGetValue(sound, out var stamp))
        {
            soundTimerDictionary[sound] = 0;
            return true;
        }

        if (sound == InGameSound.ArcherShot)
        {
            // Only a shot that passes moves the stamp. After one at 1.00, a request at 1.10 is
            // refused and one at 1.16 passes, so steady fire is thinned out but never silenced.
            if (stamp + ArcherShotInterval >= now) return false;
            soundTimerDictionary[sound] = now;
            return true;
        }

        // The interval counts from the previous request, passed or not.
        soundTimerDictionary[sound] = now;
        // Requests at 1.00, 1.06 and 1.12 show the difference from archer shots: the one at 1.06
        // is refused yet moves the stamp, so 1.12 is refused too. The sound returns only after a
        // gap longer than the interval.
        return stamp + Interval < now;
    }

    private AudioClip? GetAudioClip(InGameSound sound)
    {
        var assets = SoundAssets.Instance;
        if (assets is not null)
        {
            foreach (var record in assets.inGameSoundAudioClips)
            {
                // The first matching record wins and one of its takes is drawn at random, so a
                // record needs at least one take.
                if (record.sound == sound) return record.audioClips[Draws.Range(0, record.audioClips.Length)];
            }
        }

        Log.Error($"Sound {sound} not found!");
        return null;
    }

    private AudioClip? GetAudioClip(MenuSound sound)
    {
        var assets = SoundAssets.Instance;
        if (assets is not null)
        {
            foreach (var record in assets.menuSoundAudioClips)
            {
                if (record.sound == sound) return record.audioClip;
            }
        }

        Log.Error($"Sound {sound} not found!");
        return null;
    }

    private AudioClip? GetAudioClip(Music music)
    {
        var assets = SoundAssets.Instance;
        if (assets is not null)
        {
            foreach (var record in assets.musicAudioClips)
            {
                if (record.music == music) return record.audioClip;
            }
        }

        Log.Error($"Music {music} not found!");
        return null;
    }

    /// <summary>
    /// The seeded stream for sounds. PlaySound draws the take, then the pitch, and only for
    /// requests that pass; changing that order or number shifts every later draw.
    /// </summary>
    private SeededRandom Draws => Battle.Of(Runtime).Random.Sound;
}
