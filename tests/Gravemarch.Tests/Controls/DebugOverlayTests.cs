/*
 * Checks that F3 switches the debug overlay on and off during a battle, that its text carries the
 * expected figures, and that pressing A, S or F3 logs nothing.
 */
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Input;
using Gravemarch.Presentation;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Controls;

public class DebugOverlayTests
{
    [Fact]
    public void F3_shows_the_figures_on_screen_and_A_and_S_write_nothing_to_the_log()
    {
        using var battle = new BattleStage();
        var overlay = battle.Runtime.FindObjectOfType<DebugOverlay>()!;
        battle.Frames(2);
        Assert.False(overlay.Shown);

        // Capture begins after the first frames, so lines logged while the battle starts do not
        // count.
        Log.StartCapture();
        foreach (var key in new[] { Key.A, Key.S, Key.F3 })
        {
            // Each key is held for one frame and released for one, so F3 toggles the overlay once.
            battle.Controls.Keys.Add(key);
            battle.Frames(1);
            battle.Controls.Keys.Remove(key);
            battle.Frames(1);
        }

        // Gives the overlay time to fill in its figures and keeps the log under watch for longer.
        battle.Frames(30);
        Assert.Empty(Log.CapturedLines());
        Assert.True(overlay.Shown);
        var text = overlay.Figures!.Text;
        Assert.Contains("fps", text);
        Assert.Contains("frame ", text);
        Assert.Contains("warriors 5", text);
        Assert.Contains("enemies ", text);
        Assert.Contains("physics bodies ", text);

        // F3 was released in the loop, so this is a new press and must hide the overlay.
        battle.Controls.Keys.Add(Key.F3);
        battle.Frames(1);
        Assert.False(overlay.Shown);
    }
}
