namespace Gravemarch.Platform.Hosting;

public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

/// <summary>How the game asks the host to show it: the window, its size when windowed, vsync and the frame cap (0 = none).</summary>
public sealed record DisplaySettings(WindowMode Mode, int Width, int Height, bool VSync, int FrameCap);
