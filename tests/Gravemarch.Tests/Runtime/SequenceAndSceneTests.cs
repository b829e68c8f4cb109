/*
 * Checks how sequences, delayed destruction and scene loads follow the frame loop. Time passes
 * only when a test steps frames, each a sixtieth of a second, so expected counts follow from the
 * number of frames. The small behaviours count their own steps or updates, and the tests read
 * those counters after each batch of frames.
 */
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Timing;

namespace Gravemarch.Tests.Runtime;

public class SequenceAndSceneTests
{
    private sealed class Waiter : Behaviour
    {
        public int GameSteps;
        public int RealSteps;

        /// <summary>
        /// Never finishes by itself, so a test that sees it stop knows that something outside ended
        /// it.
        /// </summary>
        public IEnumerator<Wait> EveryGameSecond()
        {
            while (true)
            {
                yield return Wait.Seconds(1);
                GameSteps++;
            }
        }

        public IEnumerator<Wait> EveryRealSecond()
        {
            while (true)
            {
                yield return Wait.RealSeconds(1);
                RealSteps++;
            }
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        Waiter? waiter = null;
        var runtime = RuntimeFixture.Start(scene => waiter = scene.Create("w").Add<Waiter>());
        waiter!.StartSequence(waiter.EveryGameSecond());
        waiter.StartSequence(waiter.EveryRealSecond());

        // One frame more than a second, so each wait has ended once and the next has begun.
        runtime.Frames(61);
        Assert.Equal((1, 1), (waiter.GameSteps, waiter.RealSteps));

        runtime.Time.TimeScale = 0;
        runtime.Frames(120);
        // Real time has now run 181 frames, three full seconds, while game time still stands at 61
        // frames.
        Assert.Equal((1, 3), (waiter.GameSteps, waiter.RealSteps));
        Assert.Equal(61f / 60f, runtime.Time.Time, 3);

        runtime.Time.TimeScale = 1;
        runtime.Frames(60);
        // Game time resumes from 61 to 121 frames and passes its second second; real time reaches
        // 241 frames and its fourth.
        Assert.Equal((2, 4), (waiter.GameSteps, waiter.RealSteps));
    }

    [Fact]
    public void A_sequence_outlives_a_disabled_behaviour_but_ends_with_its_object()
    {
        Waiter? waiter = null;
        var runtime = RuntimeFixture.Start(scene => waiter = scene.Create("w").Add<Waiter>());
        var sequence = waiter!.StartSequence(waiter.EveryGameSecond());

        // Disabled before any frame runs, so the step counted below was made wholly while the
        // behaviour was off.
        waiter.Enabled = false;
        runtime.Frames(61);
        Assert.Equal(1, waiter.GameSteps);

        runtime.Destroy(waiter.SceneObject);
        runtime.Frames(120);
        Assert.Equal(1, waiter.GameSteps);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Delayed_destruction_counts_game_seconds()
    {
        SceneObject? doomed = null;
        var runtime = RuntimeFixture.Start(scene => doomed = scene.Create("doomed"));
        runtime.Destroy(doomed, 0.5f);
        // 29 frames are about 0.483 seconds, just short of the delay; the thirtieth reaches 0.5.
        runtime.Frames(29);
        Assert.True(doomed.Exists());
        runtime.Frames(1);
        Assert.False(doomed.Exists());
    }

    [Fact]
    public void A_scene_load_takes_effect_after_the_frame_and_survivors_keep_their_state()
    {
        var runtime = new Gravemarch.Platform.GameRuntime(1);
        Counter? survivor = null;
        runtime.Scenes.Register("First", scene =>
        {
            // The null check keeps one keeper even if this scene is built again, since a survivor
            // would still be there.
            survivor ??= scene.Create("keeper").Add<Counter>();
            scene.Create("first only");
        });
        runtime.Scenes.Register("Second", scene => scene.Create("second only"));
        runtime.Start("First");
        runtime.MarkSurvivor(survivor!.SceneObject);
        var firstOnly = runtime.Find("first only");
        runtime.Frames(3);

        // Scenes are indexed in the order they were registered, so 1 is the second one. The checks
        // below show that the call itself changes nothing yet.
        runtime.LoadScene(1);
        Assert.Equal("First", runtime.ActiveScene!.Name);
        Assert.True(firstOnly.Exists());

        runtime.Frames(1);
        Assert.Equal("Second", runtime.ActiveScene!.Name);
        Assert.False(firstOnly.Exists());
        Assert.NotNull(runtime.Find("second only"));
        Assert.True(survivor.Exists());
        // Three frames before the load plus the one that carried it out: the survivor is updated
        // once in that frame, neither skipped nor doubled.
        Assert.Equal(4, survivor.Updates);

        runtime.Frames(1);
        Assert.Equal(5, survivor.Updates);
        Assert.Throws<ArgumentException>(() => runtime.LoadScene("Nowhere"));
    }
}
