namespace Gravemarch.Content.Art;

/// <summary>
/// A boss's posture for one frame. Arm angles follow the foot soldiers' rule (0 down, 90 forward, 180 up);
/// the elbow bends the forearm by a further angle.
/// </summary>
public readonly record struct BossPose
{
    public float Sink { get; init; }
    public float Lean { get; init; }
    public float FrontArm { get; init; }
    public float FrontElbow { get; init; }
    public float BackArm { get; init; }
    public float BackElbow { get; init; }
    public float FrontFootX { get; init; }
    public float FrontFootLift { get; init; }
    public float BackFootX { get; init; }
    public float BackFootLift { get; init; }
    public float HeadTilt { get; init; }
    public bool Horn { get; init; }
    public bool Blast { get; init; }
    public bool MouthOpen { get; init; }
    public float Fall { get; init; }
    public float Fade { get; init; }
    public int Wave { get; init; }
}
