namespace Gravemarch.Controls;

/// <summary>What the player can do in a battle with a key, a mouse button or a gamepad.</summary>
public enum ControlAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Raise,
    ZoomIn,
    ZoomOut,
    Pause,
    Restart,
}
