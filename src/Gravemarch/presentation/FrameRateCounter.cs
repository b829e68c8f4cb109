using System.Globalization;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Settings;

namespace Gravemarch.Presentation;

/// <summary>Frames per second over the last half second of real time, shown while the player's setting asks for it.</summary>
public sealed class FrameRateCounter : Behaviour
{
    private const float Window = 0.5f;

    private int seenVersion = -1;
    private float elapsed;
    private int frames;
    private int shown = -1;

    public TextLabel? Label { get; set; }

    protected override void OnUpdate()
    {
        if (Label is null) return;
        if (seenVersion != GameSettings.Version)
        {
            seenVersion = GameSettings.Version;
            Label.Enabled = GameSettings.ShowFpsOn;
        }

        frames++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < Window) return;
        var rate = (int)MathF.Round(frames / elapsed, MidpointRounding.ToEven);
        frames = 0;
        elapsed = 0;
        // A new text is a new string: made only when it shows and says something else.
        if (!Label.Enabled)
        {
            shown = -1;
            return;
        }

        if (rate == shown) return;
        shown = rate;
        Label.Text = rate.ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
