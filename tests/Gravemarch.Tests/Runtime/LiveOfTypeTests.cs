/*
 * Checks that LiveOfType lists only behaviours that are enabled on active objects, and in which
 * order, by reading the labels again after each switch, creation or destruction.
 */
using Gravemarch.Platform;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

public class LiveOfTypeTests
{
    private sealed class Marker : Behaviour
    {
        public string Label { get; set; } = "";
    }

    private static string[] Labels(GameRuntime runtime) => runtime.LiveOfType<Marker>().Select(m => m.Label).ToArray();

    [Fact]
    public void The_live_list_follows_switching_on_and_off_destruction_and_parents_keeping_order()
    {
        SceneObject? a = null, b = null, holder = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            a = scene.Create("a");
            a.Add<Marker>(m => m.Label = "a");
            holder = scene.Create("holder");
            b = scene.Create("b", holder.Transform);
            b.Add<Marker>(m => m.Label = "b");
        });
        Assert.Equal(["a", "b"], Labels(runtime));
        Assert.Equal(runtime.FindObjectsOfType<Marker>().Select(m => m.Label), Labels(runtime));

        var c = runtime.CreateObject("c");
        c.Add<Marker>(m => m.Label = "c");
        Assert.Equal(["a", "b", "c"], Labels(runtime));

        // Switching the holder off takes b out through its parent, while a leaves through its own
        // Enabled flag.
        holder!.SetActive(false);
        a!.Get<Marker>()!.Enabled = false;
        Assert.Equal(["c"], Labels(runtime));

        a.Get<Marker>()!.Enabled = true;
        holder.SetActive(true);
        // Those that return join at the end in the order they were switched on: a first, then b
        // with its holder, both behind c.
        Assert.Equal(["c", "a", "b"], Labels(runtime));

        runtime.Destroy(c);
        // The destruction takes effect only at the end of a frame.
        runtime.Frames(1);
        Assert.Equal(["a", "b"], Labels(runtime));
    }
}
