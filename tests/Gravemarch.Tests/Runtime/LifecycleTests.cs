/*
 * Pins down when the runtime calls behaviours and when switching, sleeping and destroying take
 * effect. Most tests share one journal list among Recorder behaviours, which add lines such as
 * "a.update", and compare it with the expected order after running a number of frames. The journal
 * is cleared between stretches, so each comparison covers only the frames since then. Hooks such
 * as DuringUpdate change other objects in the middle of a walk, which is where ordering mistakes
 * would show. Paced notes frame numbers instead, for late updates on an interval.
 */
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

public class LifecycleTests
{
    [Fact]
    public void A_frame_calls_behaviours_in_the_fixed_order()
    {
        var journal = new List<string>();
        // Journal and label are set in the Add callback, which has to run before the create call,
        // or "a.create" would not be in the list.
        var runtime = RuntimeFixture.Start(scene => scene.Create("a").Add<Recorder>(r => { r.Journal = journal; r.Label = "a"; }));
        Assert.Equal(["a.create", "a.enable"], journal);

        journal.Clear();
        // Two frames, so the list shows that "first" comes once only, while physics, update and
        // late repeat in each frame.
        runtime.Frames(2);
        Assert.Equal(["a.first", "a.physics", "a.update", "a.late", "a.physics", "a.update", "a.late"], journal);
    }

    [Fact]
    public void Objects_made_during_an_update_start_before_their_first_update_and_destruction_waits_for_the_frame_end()
    {
        var journal = new List<string>();
        SceneObject? spawned = null;
        var template = new Template("child").With<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
        var runtime = RuntimeFixture.Start(scene => scene.Create("a").Add<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = "a";
            r.DuringUpdate = self =>
            {
                // The hook acts once per frame: in frame 1 nothing is spawned yet, so it
                // instantiates; in frame 2 it destroys what it made.
                if (spawned is null)
                {
                    spawned = self.Instantiate(template);
                }
                else if (self.Runtime.Time.FrameCount == 2)
                {
                    self.Destroy(spawned);
                    // Destroy only marks the object here; it still exists for the rest of the
                    // frame.
                    Assert.True(spawned.Exists());
                }
            };
        }));

        runtime.Frames(1);
        // Create and enable run inside the Instantiate call, hence between a's update and its late
        // update. The new object gets no late update in the frame that made it.
        Assert.Equal(["a.create", "a.enable", "a.first", "a.physics", "a.update", "b.create", "b.enable", "a.late"], journal);
        Assert.True(spawned.Exists());

        journal.Clear();
        // The pending first call of b comes ahead of the whole physics pass, so it precedes even
        // a.physics.
        runtime.Frames(1);
        // b is asked to go in a's update, still runs its own late update, and is gone after the frame.
        Assert.Equal(["b.first", "a.physics", "b.physics", "a.update", "b.update", "a.late", "b.late", "b.disable", "b.destroy"], journal);
        Assert.False(spawned.Exists());
        Assert.Null(runtime.Find("child"));
    }

    [Fact]
    public void Lists_survive_behaviours_that_disable_and_destroy_each_other_mid_walk()
    {
        var journal = new List<string>();
        Recorder? second = null, third = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            scene.Create("one").Add<Recorder>(r =>
            {
                r.Journal = journal;
                r.Label = "1";
                r.DuringUpdate = _ =>
                {
                    // Frame 1 passes untouched so that all three have started before anything is
                    // switched off or destroyed.
                    if (r.Runtime.Time.FrameCount < 2) return;
                    // Disabling works at once, so 2 is skipped later in this same walk. Destroying
                    // waits, so 3 still gets its update and late update.
                    second!.Enabled = false;
                    r.Destroy(third!.SceneObject);
                    r.Destroy(r.SceneObject);
                };
            });
            second = scene.Create("two").Add<Recorder>(r => { r.Journal = journal; r.Label = "2"; });
            third = scene.Create("three").Add<Recorder>(r => { r.Journal = journal; r.Label = "3"; });
        });

        runtime.Frames(1);
        journal.Clear();
        runtime.Frames(1);

        Assert.Contains("1.update", journal);
        Assert.DoesNotContain("2.update", journal);
        Assert.Contains("3.update", journal);
        Assert.Contains("3.late", journal);
        // The two are 1, which destroyed itself, and 3. Number 2 was only disabled.
        Assert.Equal(2, journal.Count(line => line.EndsWith(".destroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sleeping_update_is_left_out_in_its_place_and_wakes_there_through_switching_and_compaction()
    {
        var journal = new List<string>();
        Recorder a = null!, b = null!, c = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            a = scene.Create("a").Add<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
            b = scene.Create("b").Add<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
            c = scene.Create("c").Add<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        });
        runtime.Frames(1);

        // Sleep leaves out the update alone; physics steps and late updates go on.
        b.UpdatesAsleep = true;
        journal.Clear();
        runtime.Frames(1);
        Assert.Equal(["a.physics", "b.physics", "c.physics", "a.update", "c.update", "a.late", "b.late", "c.late"], journal);

        // Switched off and on again it still sleeps.
        b.Enabled = false;
        b.Enabled = true;
        journal.Clear();
        runtime.Frames(1);
        Assert.DoesNotContain("b.update", journal);

        // Woken by an earlier update, it runs in the same walk, in its own place.
        a.DuringUpdate = _ => b.UpdatesAsleep = false;
        journal.Clear();
        runtime.Frames(1);
        // b was switched off and on before this, yet it still updates between a and c and has not
        // moved to the end.
        Assert.Equal(["a.update", "b.update", "c.update"], journal.Where(e => e.EndsWith(".update")));

        // The lists close up behind a destroyed behaviour; the sleeper is still found after it.
        a.DuringUpdate = null;
        // The hook on a had to be cleared first: a still updates in the frame that removes it and
        // would wake b again.
        b.UpdatesAsleep = true;
        runtime.Destroy(a.SceneObject);
        runtime.Frames(1);
        b.UpdatesAsleep = false;
        // With a destroyed and c off, b alone may write to the journal, so a stale entry for
        // either would show up at once.
        c.Enabled = false;
        journal.Clear();
        runtime.Frames(1);
        Assert.Equal(["b.physics", "b.update", "b.late"], journal);
    }

    [Fact]
    public void A_late_update_on_an_interval_comes_at_once_then_on_its_rhythm_through_pauses_and_compaction()
    {
        Paced sorter = null!, other = null!;
        SceneObject doomed = null!;
        var runtime = RuntimeFixture.Start(scene =>
        {
            doomed = scene.Create("doomed");
            // Made first so that its entry stands before the sorter's. Destroying it later makes
            // the sorter's entry move while its interval is running.
            doomed.Add<Paced>(p => p.Interval = 0.25f);
            sorter = scene.Create("sorter").Add<Paced>(p => p.Interval = 0.1f);
            other = scene.Create("other").Add<Paced>();
        });
        runtime.Frames(30);
        // Without an interval the late update comes in every frame.
        Assert.Equal(30, other.Frames.Count);
        Assert.Equal(1, sorter.Frames[0]);
        // Pairs each frame number with the next one: 1, 7, 13 would give gaps of 6 and 6. An
        // interval of 0.1 must come out as 6 or 7 frames.
        Assert.All(sorter.Frames.Zip(sorter.Frames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 6, 7));

        // Switched off it neither comes nor counts down; an entry before it leaves the lists.
        var before = sorter.Frames.Count;
        sorter.Enabled = false;
        runtime.Frames(20);
        Assert.Equal(before, sorter.Frames.Count);
        runtime.Destroy(doomed);
        sorter.Enabled = true;
        runtime.Frames(40);
        // Starts at the last call before the pause, so the first gap spans the pause and the later
        // ones show the normal rhythm.
        var gaps = sorter.Frames.Skip(before - 1).Zip(sorter.Frames.Skip(before)).Select(p => p.Second - p.First).ToArray();
        // Twenty frames passed while it was off. The next call comes at least one frame after that
        // and at most a full interval of 7 later, hence 21 to 27.
        Assert.InRange(gaps[0], 21, 27);
        Assert.All(gaps.Skip(1), gap => Assert.InRange(gap, 6, 7));
    }

    /// <summary>
    /// Records the frame number of each late update, so a test can check the rhythm from the
    /// differences.
    /// </summary>
    private sealed class Paced : Behaviour
    {
        public float Interval { set => LateUpdateInterval = value; }

        public List<int> Frames { get; } = [];

        protected internal override void OnLateUpdate() => Frames.Add(Runtime.Time.FrameCount);
    }

    [Fact]
    public void Switching_an_object_off_disables_its_tree_and_the_first_activation_creates_it()
    {
        var journal = new List<string>();
        // The parent starts inactive, which holds back the create and enable calls for the child
        // as well.
        var template = new Template("parent") { Active = false }
            .With<Recorder>(r => { r.Journal = journal; r.Label = "p"; })
            .Child(new Template("child").With<Recorder>(r => { r.Journal = journal; r.Label = "c"; }));
        SceneObject? parent = null;
        var runtime = RuntimeFixture.Start(scene => parent = scene.Place(template));
        Assert.Empty(journal);
        Assert.Null(runtime.Find("child"));
        // The behaviours exist although nothing has been called on them; only a search that
        // includes inactive objects reaches them.
        Assert.NotNull(runtime.FindObjectOfType<Recorder>(includeInactive: true));

        parent!.SetActive(true);
        // The parent is both created and enabled before its child is created.
        Assert.Equal(["p.create", "p.enable", "c.create", "c.enable"], journal);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.disable", "c.disable"], journal);
    }

    [Fact]
    public void An_enable_call_that_switches_another_object_off_leaves_the_rest_of_the_activation_whole()
    {
        var journal = new List<string>();
        SceneObject page = null!, hidden = null!, later = null!;
        RuntimeFixture.Start(scene =>
        {
            page = scene.Create("page");
            // Switched off before it gets children, so their create and enable calls all wait for
            // the single activation below.
            page.SetActive(false);
            hidden = scene.Create("hidden", page.Transform);
            // Its enable call hides a sibling, as a menu page's carousel hides its select button.
            scene.Create("first", page.Transform).Add<Recorder>(r => r.Label = "first").Journal = journal;
            later = scene.Create("later", page.Transform);
            later.Add<Recorder>(r => r.Label = "later").Journal = journal;
        });
        // Child 1 is "first", as children are indexed in the order they were made. Its hook hides
        // child 0 while the page is still being activated.
        page.Transform.GetChild(1).SceneObject.Get<Recorder>()!.DuringEnable = () => hidden.SetActive(false);

        page.SetActive(true);

        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(later.ActiveInHierarchy);
        // "later" comes after the object whose hook interfered, so its enable line proves that the
        // walk went on to the end.
        Assert.Contains("later.enable", journal);
    }

    [Fact]
    public void Finding_by_name_tag_type_and_family()
    {
        var runtime = RuntimeFixture.Start(scene =>
        {
            var root = scene.Create("root");
            root.Tag = "Player";
            var child = scene.Create("child", root.Transform);
            child.Add<Recorder>();
            var grandchild = scene.Create("grandchild", child.Transform);
            grandchild.Add<Recorder>(r => r.Label = "deep");
        });

        var root = runtime.Find("root")!;
        Assert.Same(root, runtime.FindWithTag("Player"));
        // The root has no Recorder of its own, so the search goes down and must return the
        // child's, not the deeper one labelled "deep".
        Assert.Equal("", root.GetInChildren<Recorder>()!.Label);
        Assert.Equal(2, root.GetAllInChildren<Recorder>().Count);
        var deep = runtime.Find("grandchild")!;
        // The search starts at the child and returns the child's own Recorder, so GetInParent
        // counts the object itself and not only its ancestors.
        Assert.Equal("", deep.Transform.Parent!.SceneObject.GetInParent<Recorder>()!.Label);
        Assert.Equal(2, runtime.FindObjectsOfType<Recorder>().Count);
    }
}
