/*
 * Compares draw lists built through DrawListBuilder with lists built directly, and checks how a
 * failure travels. Begin starts the work on a list and Finish completes it, so a list is read only
 * after Finish. The same builder serves several frames, then a failing one, then a good one.
 */
using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Ui;

namespace Gravemarch.Tests.Presentation;

public class DrawListBuilderTests
{
    [Fact]
    public void The_list_built_on_its_thread_is_the_one_built_in_place_and_a_failure_reaches_the_caller()
    {
        var (runtime, failing) = UiStage.Start<FailingGraphic>("", new Vector2(100, 40));
        // Kept off until the failure is wanted, since it throws in every build it takes part in.
        failing.Enabled = false;
        for (var i = 0; i < 50; i++)
        {
            var unit = runtime.CreateObject($"u{i}");
            // Spreads the units over x -5..4 and y -2..2, well inside the view, so that none of
            // the 50 is left out.
            unit.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 2, 0);
            unit.Add<SpriteRenderer>(r => r.Sprite = Stage.Square(unit.Name));
        }

        var camera = runtime.CreateObject("Main Camera");
        camera.Add<Camera>(c => c.OrthographicSize = 5f);
        runtime.Step();
        using var builder = new DrawListBuilder();

        for (var frame = 0; frame < 3; frame++)
        {
            var beside = new DrawList();
            builder.Begin(runtime.Graphics, beside);
            builder.Finish();
            var inPlace = new DrawList();
            runtime.Graphics.BuildDrawList(inPlace);
            // The count shows that the lists hold something; two empty lists would be equal as
            // well.
            Assert.Equal(50, beside.SpriteCount);
            Assert.Equal(inPlace.Sprites.ToArray(), beside.Sprites.ToArray());
            Assert.Equal(inPlace.Ui.ToArray(), beside.Ui.ToArray());
            runtime.Step();
        }

        failing.Enabled = true;
        builder.Begin(runtime.Graphics, new DrawList());
        // The exception must come out of Finish with its own type and message, since Throws
        // accepts no wrapper around it.
        Assert.Equal("drawing failed", Assert.Throws<InvalidOperationException>(builder.Finish).Message);

        // The builder goes on after a failure.
        failing.Enabled = false;
        var after = new DrawList();
        builder.Begin(runtime.Graphics, after);
        builder.Finish();
        Assert.Equal(50, after.SpriteCount);
    }

    private sealed class FailingGraphic : Graphic
    {
        internal override void AppendDraw(DrawList into, Canvas canvas, LayoutRect rect) => throw new InvalidOperationException("drawing failed");
    }
}
