/*
 * Drives the sound manager inside a running scene and checks which requests become audible
 * objects, how copies are limited, and how settings reach it. Start builds a scene with a small
 * catalogue, and time then moves only when a test advances frames, at 60 a second. Plays are
 * observed through the DestroySound and AudioSource components they leave in the scene, and slots
 * through the manager's own counters. The manager is reached through a static instance, and
 * preferences are saved by some tests, so each test starts its own runtime and holds a temporary
 * data folder until it is disposed.
 */
using System.Numerics;
using Gravemarch.Audio;
using Gravemarch.Persistence;
using Gravemarch.Platform;
using Gravemarch.Platform.Audio;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Persistence;
using Gravemarch.Tests.Runtime;
using static Gravemarch.Audio.SoundManager;

namespace Gravemarch.Tests.Audio;

public class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this field gives each one a folder of its
    /// own, which Dispose then releases.
    /// </summary>
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// 500 mono samples at 1000 a second last half a second, or 30 frames.
    /// </summary>
    private static readonly AudioClip Half = new("half", 1000, 1, new float[500]);

    /// <summary>A scene with the manager and a catalogue of half-second clips; BeastHorn is left out on purpose.</summary>
    private static (GameRuntime Runtime, SoundManager Manager) Start()
    {
        var runtime = RuntimeFixture.Start(scene =>
        {
            scene.Create("SoundAssets").Add<SoundAssets>(a =>
            {
                a.inGameSoundAudioClips = Enum.GetValues<InGameSound>().Where(s => s != InGameSound.BeastHorn)
                    .Select(s => new SoundAssets.InGameSoundAudioClip(s, [Half, Half])).ToArray();
                a.menuSoundAudioClips = Enum.GetValues<MenuSound>().Select(s => new SoundAssets.MenuSoundAudioClip(s, Half)).ToArray();
                a.musicAudioClips = [new SoundAssets.MusicAudioClip(Music.Grassland, Half)];
            });
            scene.Create("SoundManager").Add<SoundManager>();
        });
        return (runtime, SoundManager.Instance!);
    }

    /// <summary>
    /// Exists leaves out components whose scene object has already been destroyed.
    /// </summary>
    private static int Live(GameRuntime runtime, InGameSound sound) =>
        runtime.FindObjectsOfType<DestroySound>().Count(d => d.Sound == sound && d.SceneObject.Exists());

    /// <summary>Requests a sound once every <paramref name="everyFrames"/> frames and counts the plays.</summary>
    private static List<bool> Request(GameRuntime runtime, SoundManager manager, InGameSound sound, int times, int everyFrames)
    {
        var played = new List<bool>();
        for (var i = 0; i < times; i++)
        {
            // No frame passes between the two counts, so no clip can finish in between and hide a
            // play.
            var before = runtime.FindObjectsOfType<DestroySound>().Count;
            manager.PlaySound(sound, Vector3.Zero);
            played.Add(runtime.FindObjectsOfType<DestroySound>().Count > before);
            runtime.Frames(everyFrames);
        }

        return played;
    }

    [Fact]
    public void A_sound_asked_for_without_a_pause_plays_twice_then_waits_for_a_gap()
    {
        var (runtime, manager) = Start();
        // Half a second passes before the first request, so the pattern measured starts from a
        // quiet spell.
        runtime.Frames(30);
        // Every 3 frames is 0.05 s.
        Assert.Equal([true, true, false, false, false, false], Request(runtime, manager, InGameSound.DeathSound, 6, everyFrames: 3));
        // The six requests fall on frames 0, 3, 6, 9, 12 and 15, and the loop runs on to frame 18.
        // Seven more frames put the next request at 25, ten frames after the last refused one.
        runtime.Frames(7);
        Assert.Equal([true], Request(runtime, manager, InGameSound.DeathSound, 1, 1));
    }

    [Fact]
    public void Archer_shots_every_tenth_of_a_second_play_every_other_time()
    {
        var (runtime, manager) = Start();
        runtime.Frames(30);
        // Six frames are a tenth of a second. After the two opening plays a request is refused and
        // the next one, two tenths after the last play, is let through.
        var played = Request(runtime, manager, InGameSound.ArcherShot, 8, everyFrames: 6);
        Assert.Equal([true, true, false, true, false, true, false, true], played);
    }

    [Fact]
    public void At_most_eight_copies_of_one_sound_live_and_a_finished_copy_frees_its_slot()
    {
        var (runtime, manager) = Start();
        runtime.Frames(30);
        // All twelve requests come within one frame, so no copy can end and the limit of eight
        // alone decides how many live.
        for (var i = 0; i < 12; i++) manager.PlaySound(InGameSound.BeastHit, new Vector3(3, 4, 7));
        Assert.Equal(8, Live(runtime, InGameSound.BeastHit));
        Assert.Equal(8, manager.NumberOfHittingSounds[InGameSound.BeastHit]);
        // X and y follow the requested position, but z is replaced: 7 becomes -10.
        Assert.All(runtime.FindObjectsOfType<DestroySound>(), d => Assert.Equal(new Vector3(3, 4, -10), d.Transform.Position));

        // One frame more than the clip's 30 lets the copies end, after which both the scene and
        // the counter must be back at zero.
        runtime.Frames(31);
        Assert.Equal(0, Live(runtime, InGameSound.BeastHit));
        Assert.Equal(0, manager.NumberOfHittingSounds[InGameSound.BeastHit]);
        manager.PlaySound(InGameSound.BeastHit, Vector3.Zero);
        Assert.Equal(1, manager.NumberOfHittingSounds[InGameSound.BeastHit]);
    }

    [Fact]
    public void Coin_pickups_are_never_held_back_and_muted_sounds_still_take_their_slots()
    {
        var (runtime, manager) = Start();
        for (var i = 0; i < 20; i++) manager.PlayUiSound(InGameSound.CoinCollect);
        Assert.Equal(20, runtime.FindObjectsOfType<AudioSource>().Count);

        // Saving changes the stored preference; the load that follows brings it into the running
        // manager.
        PreferenceManager.SaveSoundMuted(true);
        manager.LoadSoundSettings();
        manager.PlaySound(InGameSound.SwordHit, Vector3.Zero);
        // Single holds although twenty coin sounds were just started, so interface sounds carry no
        // DestroySound component. The muted hit still gets one, at volume zero.
        var source = runtime.FindObjectsOfType<DestroySound>().Single().Get<AudioSource>()!;
        Assert.Equal(0f, source.Volume);
        Assert.InRange(source.Pitch, 0.9f, 1.1f);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(20f, source.MaxDistance);
    }

    [Fact]
    public void A_missing_clip_logs_its_line_plays_nothing_and_holds_no_slot()
    {
        var (runtime, manager) = Start();
        // Start leaves BeastHorn out of the effects and lists Grassland as the sole music, so both
        // requests miss the catalogue.
        manager.PlaySound(InGameSound.BeastHorn, Vector3.Zero);
        manager.PlayMusic(Music.Desert);
        Assert.Contains("error: Sound BeastHorn not found!", Log.CapturedLines());
        Assert.Contains("error: Music Desert not found!", Log.CapturedLines());
        Assert.Equal(0, manager.NumberOfHittingSounds[InGameSound.BeastHorn]);
        Assert.DoesNotContain(runtime.FindObjectsOfType<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void The_first_manager_survives_scene_loads_and_a_newcomer_makes_it_reload_its_settings()
    {
        var runtime = new GameRuntime(1);
        // Both scenes use the same recipe, so loading the second brings in another manager while
        // the first is still alive.
        void Build(SceneBuilder scene)
        {
            scene.Create("SoundAssets").Add<SoundAssets>();
            scene.Create("SoundManager").Add<SoundManager>();
            scene.Create("Music").Add<MusicInitializer>(m => m.music = Music.Grassland);
        }

        runtime.Scenes.Register("One", Build);
        runtime.Scenes.Register("Two", Build);
        runtime.Start("One");
        var first = SoundManager.Instance!;
        runtime.Frames(2);
        Assert.Equal(1f, first.MusicVolume);

        // Only the stored value changes here. The first manager can show 0.35 later only by
        // reading its settings again during the scene load.
        PreferenceManager.SaveMusicVolume(0.35f);
        runtime.LoadScene("Two");
        runtime.Frames(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.Single(runtime.FindObjectsOfType<SoundManager>());
        Assert.Equal(0.35f, first.MusicVolume);
        // The music initializer runs in both scenes, yet the second must not leave an extra music
        // source behind.
        Assert.Single(runtime.FindObjectsOfType<MusicAudioSourceComponent>());
    }
}
