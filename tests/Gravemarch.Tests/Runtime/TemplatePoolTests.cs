/*
 * Checks that pooled instances behave like new ones, that the pool reuses them and grows only as
 * needed, and that its growth stays invisible to other objects. Tests take instances from a
 * template, return them, and compare object identity, object counts and recorder journals.
 * Reserving and releasing announce users of a template, separately from taking and returning its
 * instances.
 */
using System.Numerics;
using Gravemarch.Platform;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Tests.Presentation;

namespace Gravemarch.Tests.Runtime;

public class TemplatePoolTests
{
    /// <summary>
    /// Glow moves to Fade only once the bool is set, so a state or parameter left over from an
    /// earlier use shows up in the checks.
    /// </summary>
    private static readonly AnimatorController Spark = new AnimatorController()
        .Bool("lit")
        .State("Glow", Clip("glow", 3))
        .State("Fade", Clip("fade", 3))
        .Transition("Glow", "Fade", AnimatorCondition.IsTrue("lit"));

    private static AnimationClip Clip(string name, int frames)
    {
        var sprites = new Sprite[frames];
        for (var i = 0; i < frames; i++) sprites[i] = Stage.Square(name + i);
        return new AnimationClip(name, sprites, 10f, false);
    }

    private static readonly Template Effect = new Template("Effect")
        .With<SpriteRenderer>()
        .With<Animator>(a => a.Controller = Spark)
        .With<Recorder>(r => r.Label = "effect");

    [Fact]
    public void A_returned_instance_comes_back_as_new_after_its_delay_and_a_scene_load_drops_the_pool()
    {
        var runtime = RuntimeFixture.Start(_ => { });
        runtime.Scenes.Register("Other", _ => { });
        var first = runtime.Pool.Take(Effect, new Vector3(1, 2, 0), Quaternion.Identity);
        var animator = first.Get<Animator>()!;
        animator.SetBool("lit", true);
        runtime.Frames(10);
        Assert.Equal("Fade", animator.CurrentState);

        // Half a second is 30 frames: after 10 the instance is still on, after 35 it is off.
        runtime.Pool.Return(first, 0.5f);
        runtime.Frames(10);
        Assert.True(first.ActiveSelf, "still on before its delay");
        runtime.Frames(25);
        Assert.False(first.ActiveSelf);
        // An idle instance stays in the runtime but must not turn up in searches by type.
        Assert.Empty(runtime.FindObjectsOfType<Animator>());

        var journal = first.Get<Recorder>()!.Journal;
        // Drops the entries of the first use, so what is read below comes only from the second
        // take.
        journal.Clear();
        var again = runtime.Pool.Take(Effect, new Vector3(-3, 4, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(-3, 4, 0), again.Transform.Position);
        Assert.Equal(("Glow", 0), (animator.CurrentState, animator.CurrentFrame));
        Assert.False(animator.GetBool("lit"));
        // Reuse enables the instance but does not create it again, so set-up done on creation is
        // not repeated.
        Assert.Equal(["effect.enable"], journal);

        // Something that never came from the pool is destroyed instead; a scene load takes the pool's instances with it.
        var stranger = runtime.Instantiate(Effect, Vector3.Zero, Quaternion.Identity);
        runtime.Pool.Return(stranger);
        runtime.Pool.Return(again);
        runtime.Frames(1);
        Assert.True(stranger.IsDestroyed);
        runtime.LoadScene("Other");
        runtime.Frames(1);
        Assert.True(again.IsDestroyed);
        // The pool must forget instances destroyed by the load, or it would hand out a dead
        // object.
        Assert.NotSame(again, runtime.Pool.Take(Effect, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_pool_that_runs_dry_keeps_spares_that_wake_only_when_taken()
    {
        var journal = new List<string>();
        // Every instance writes to this one list, spares included, and with no label the entries
        // read ".create" and ".enable".
        var counted = new Template("Counted").With<Recorder>(r => r.Journal = journal);
        var runtime = RuntimeFixture.Start(_ => { });
        var taken = new List<SceneObject>();
        for (var i = 0; i < 12; i++) taken.Add(runtime.Pool.Take(counted, new Vector3(i, 0, 0), Quaternion.Identity));
        // Counted after the twelve takes, so it already includes the spares made along the way.
        var objects = runtime.ObjectCount;
        runtime.Frames(1);

        // The spares made on the way hear nothing until they are taken, so a taken one starts as a new one does.
        Assert.Equal(12, journal.Count(e => e == ".create"));
        Assert.Equal(12, journal.Count(e => e == ".enable"));
        Assert.Equal(12, taken.Distinct().Count());
        Assert.All(taken, t => Assert.True(t.ActiveSelf));
        Assert.Equal(new Vector3(11, 0, 0), taken[^1].Transform.Position);

        // Taking a few more comes from the spares: no new object.
        for (var i = 0; i < 3; i++) runtime.Pool.Take(counted, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(objects, runtime.ObjectCount);
        Assert.Equal(15, journal.Count(e => e == ".create"));
    }

    [Fact]
    public void Users_come_and_go_over_a_long_fight_and_the_pool_holds_no_more_than_its_peak_of_users()
    {
        var counted = new Template("Counted").With<Recorder>();
        var runtime = RuntimeFixture.Start(_ => { });
        var before = runtime.ObjectCount;
        var taken = new List<SceneObject>();
        for (var round = 0; round < 40; round++)
        {
            // Ten units strike at once, die and are replaced by ten new ones.
            for (var i = 0; i < 10; i++) runtime.Pool.Reserve(counted);
            // Read after the reservations, which may create objects; the ten takes that follow
            // must not.
            var made = runtime.ObjectCount;
            for (var i = 0; i < 10; i++) taken.Add(runtime.Pool.Take(counted, Vector3.Zero, Quaternion.Identity));
            Assert.Equal(made, runtime.ObjectCount);
            Assert.Equal(10, taken.Distinct().Count());
            foreach (var t in taken) runtime.Pool.Return(t);
            taken.Clear();
            for (var i = 0; i < 10; i++) runtime.Pool.Release(counted);
        }

        // Forty rounds make 400 takes, yet only ten objects remain, because each round's
        // reservations are met by instances returned in the round before.
        Assert.Equal(before + 10, runtime.ObjectCount);
    }

    [Fact]
    public void However_a_pool_grows_the_objects_made_after_it_get_the_ids_they_would_have_had()
    {
        var unit = new Template("Unit").With<Recorder>();
        var spark = new Template("Spark").With<Recorder>();
        // Makes one unit before and one after the pool is used, in a fresh runtime each time, so
        // the returned ids differ only if pooling shifted them.
        int[] Ids(int sparks, int reserved)
        {
            var runtime = RuntimeFixture.Start(_ => { });
            var first = runtime.Instantiate(unit, Vector3.Zero, Quaternion.Identity);
            for (var i = 0; i < reserved; i++) runtime.Pool.Reserve(spark);
            for (var i = 0; i < sparks; i++) runtime.Pool.Take(spark, Vector3.Zero, Quaternion.Identity);
            var second = runtime.Instantiate(unit, Vector3.Zero, Quaternion.Identity);
            return [first.Id, second.Id];
        }

        // The first case grows the pool by taking alone, the second by reserving 20 and taking 3;
        // both must match a run that leaves the pool untouched.
        Assert.Equal(Ids(0, 0), Ids(7, 0));
        Assert.Equal(Ids(0, 0), Ids(3, 20));
    }
}
