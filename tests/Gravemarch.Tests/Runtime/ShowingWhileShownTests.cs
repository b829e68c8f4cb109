/*
 * Shows a hidden panel whose first child creates another object from its enable callback, and
 * checks that the walk over the panel's children still reaches the sibling after it.
 */
using Gravemarch.Platform.Scene;

namespace Gravemarch.Tests.Runtime;

public class ShowingWhileShownTests
{
    private sealed class MakesAChildOnEnable : Behaviour
    {
        protected internal override void OnEnable() => Runtime.CreateObject("made", Transform).SetActive(true);
    }

    [Fact]
    public void An_enable_call_that_makes_objects_does_not_cut_short_the_showing_of_later_siblings()
    {
        SceneObject? panel = null;
        var runtime = RuntimeFixture.Start(scene =>
        {
            panel = scene.Create("panel");
            scene.Create("chart", panel.Transform).Add<MakesAChildOnEnable>();
            // Must be created after the chart, so that its turn comes once the hierarchy has
            // already changed.
            scene.Create("button", panel.Transform);
            panel.SetActive(false);
        });

        panel!.SetActive(true);

        Assert.True(runtime.Find("button")!.ActiveInHierarchy);
        Assert.NotNull(runtime.Find("made"));
    }
}
