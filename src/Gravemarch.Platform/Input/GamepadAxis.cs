namespace Gravemarch.Platform.Input;

/// <summary>
/// A gamepad's analogue inputs. Sticks read -1..1 with y up, as on the map; triggers read 0 (at rest)
/// to 1 (pulled fully).
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
