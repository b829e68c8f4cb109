namespace Gravemarch.Platform.Input;

/// <summary>
/// The first gamepad's buttons by where they sit, numbered as the desktop window reports them. The face
/// buttons are named by side, so one layout reads the same on every make of pad: the bottom one confirms,
/// the right one goes back.
/// </summary>
public enum GamepadButton
{
    None = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,
    FaceUp = 5,
    FaceRight = 6,
    FaceDown = 7,
    FaceLeft = 8,
    LeftShoulder = 9,
    LeftTrigger = 10,
    RightShoulder = 11,
    RightTrigger = 12,
    Select = 13,
    Guide = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
