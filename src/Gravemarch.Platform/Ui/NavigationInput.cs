using System.Numerics;
using Gravemarch.Platform.Input;

namespace Gravemarch.Platform.Ui;

/// <summary>
/// The interface's directions and its two answers as the keyboard and the first gamepad give them:
/// arrows, the pad's cross or its left stick point; Enter or the bottom face button confirms; Escape or
/// the right face button goes back.
/// </summary>
public static class NavigationInput
{
    // The stick must pass the first mark to point and fall below the second to let go, so it does not flicker.
    private const float StickPoints = 0.5f;
    private const float StickLetsGo = 0.35f;

    /// <summary>The direction held now, (0, 0) for none; y is up. The stick counts only along its stronger axis.</summary>
    public static Vector2 Held(InputState input, Vector2 before)
    {
        var x = (Pressed(input, Key.Right, GamepadButton.DpadRight) ? 1 : 0) - (Pressed(input, Key.Left, GamepadButton.DpadLeft) ? 1 : 0);
        var y = (Pressed(input, Key.Up, GamepadButton.DpadUp) ? 1 : 0) - (Pressed(input, Key.Down, GamepadButton.DpadDown) ? 1 : 0);
        if (x != 0 && y != 0) y = 0;
        if (x != 0 || y != 0) return new Vector2(x, y);

        var stick = input.GamepadLeftStick;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        var horizontal = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var along = horizontal ? stick.X : stick.Y;
        var sameAsBefore = horizontal ? before.X == MathF.Sign(along) && before.X != 0 : before.Y == MathF.Sign(along) && before.Y != 0;
        if (MathF.Abs(along) < (sameAsBefore ? StickLetsGo : StickPoints)) return Vector2.Zero;
        return horizontal ? new Vector2(MathF.Sign(along), 0) : new Vector2(0, MathF.Sign(along));
    }

    public static bool ConfirmDown(InputState input) =>
        input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KpEnter) || input.GetGamepadButtonDown(GamepadButton.FaceDown);

    public static bool BackDown(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.FaceRight);

    private static bool Pressed(InputState input, Key key, GamepadButton button) => input.GetKey(key) || input.GetGamepadButton(button);
}
