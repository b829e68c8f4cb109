namespace Gravemarch.Content.Art;

/// <summary>
/// One frame's posture. Angles are degrees from straight down, turning towards the facing side:
/// 0 hangs down, 90 points forward, 180 points up, 270 points back.
/// </summary>
public readonly record struct Pose
{
    public int Sink { get; init; }
    public int Lean { get; init; }
    public float FrontFootX { get; init; }
    public float FrontFootLift { get; init; }
    public float BackFootX { get; init; }
    public float BackFootLift { get; init; }
    public float FrontArm { get; init; }
    public float BackArm { get; init; }
    public float WeaponAngle { get; init; }
    public bool ShowWeapon { get; init; }
    public bool HoldMissile { get; init; }
    public float BowDraw { get; init; }
    public bool ArrowNocked { get; init; }
    /// <summary>Falling over backwards: 0 standing, 90 flat on the back.</summary>
    public float Fall { get; init; }
    public bool HandGlow { get; init; }
    /// <summary>Drives cloth that flutters (banners, scarves, capes).</summary>
    public int Wave { get; init; }

    public static Pose Stand => new() { FrontFootX = 1, BackFootX = -1, FrontArm = 20, BackArm = 10, WeaponAngle = 140, ShowWeapon = true };
}
