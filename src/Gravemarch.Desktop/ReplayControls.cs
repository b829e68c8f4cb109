using System.Globalization;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Watching a record in the window: 1, 2, 3 and 4 pick 1x, 2x, 4x and 8x, Space pauses, Escape stops
/// watching. The keys go to this bar, never to the game, which plays the record's own input.
/// </summary>
internal sealed class ReplayControls(int speed)
{
    private static readonly int[] Speeds = [1, 2, 4, 8];
    private static readonly KeyboardKey[] SpeedKeys = [KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four];

    public int Speed { get; private set; } = Array.IndexOf(Speeds, speed) >= 0 ? speed : 1;

    public bool Paused { get; private set; }

    public int StepsThisFrame => Paused ? 0 : Speed;

    public bool StopAsked { get; private set; }

    public void ReadKeys()
    {
        for (var i = 0; i < SpeedKeys.Length; i++)
        {
            if (Raylib.IsKeyPressed(SpeedKeys[i])) Speed = Speeds[i];
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) StopAsked = true;
    }

    /// <summary>A strip along the bottom edge: how far the record has played, the speed, and the keys.</summary>
    public void Draw(int frame, int totalFrames)
    {
        // A run may go on past the record's end; the bar stops at it.
        frame = Math.Min(frame, totalFrames);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var unit = Math.Max(2, Math.Min(width, height) / 240);
        var fontSize = Math.Max(10, unit * 7 / 10 * 10);
        var barHeight = unit * 6 + fontSize + unit * 2;
        var top = height - barHeight;
        Raylib.DrawRectangle(0, top, width, barHeight, new Color(16, 12, 24, 225));

        var trackLeft = unit * 4;
        var trackWidth = width - unit * 8;
        var done = totalFrames <= 0 ? 0 : (int)((long)trackWidth * Math.Min(frame, totalFrames) / totalFrames);
        Raylib.DrawRectangle(trackLeft, top + unit * 2, trackWidth, unit * 2, new Color(70, 60, 90, 255));
        Raylib.DrawRectangle(trackLeft, top + unit * 2, done, unit * 2, new Color(242, 196, 82, 255));

        var state = Paused ? "Paused" : $"Replay {Speed.ToString(CultureInfo.InvariantCulture)}x";
        var clock = Clock(frame) + " / " + Clock(totalFrames);
        Raylib.DrawText(state, trackLeft, top + unit * 5, fontSize, new Color(255, 245, 217, 255));
        var keys = "1-4 speed   Space pause   Esc stop";
        var keysWidth = Raylib.MeasureText(keys, fontSize);
        Raylib.DrawText(clock, width / 2 - Raylib.MeasureText(clock, fontSize) / 2, top + unit * 5, fontSize, new Color(255, 245, 217, 255));
        Raylib.DrawText(keys, width - trackLeft - keysWidth, top + unit * 5, fontSize, new Color(190, 180, 200, 255));
    }

    private static string Clock(int frames)
    {
        var seconds = frames / 60;
        return $"{(seconds / 60).ToString(CultureInfo.InvariantCulture)}:{(seconds % 60).ToString("D2", CultureInfo.InvariantCulture)}";
    }
}
