using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>F11 or Alt+Enter switch between the window and borderless fullscreen on the current monitor.</summary>
internal static class FullscreenToggle
{
    public static bool Asked() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();
}
