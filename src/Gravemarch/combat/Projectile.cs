using System.Numerics;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Combat;

/// <summary>
/// A thrown or shot missile flying on a fixed arc to where its target stood at release; on arrival it hurts
/// the target through its shooter's attacker, or lies where it fell for a moment.
/// </summary>
public sealed class Projectile : Behaviour
{
    public const string CrackName = "Crack";
    private const float ArrivalTolerance = 0.1f;
    private const float HitTolerance = 0.2f;
    private const float LingerSeconds = 1f;

    private float moveSpeed = 3f;
    private float startingRotationZ;
    private bool delayDestruction = true;
    private float shooterX;
    private float shooterY;
    private float targetX;
    private float targetY;
    private SceneObject? shooter;
    private SceneObject? currentTarget;
    private SceneObject? crack;

    /// <summary>Horizontal speed, world units per second.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    /// <summary>Added to the flight direction to match the artwork's own orientation, degrees.</summary>
    public float StartingRotationZ
    {
        get => startingRotationZ;
        set => startingRotationZ = value;
    }

    public bool DelayDestruction
    {
        get => delayDestruction;
        set => delayDestruction = value;
    }

    /// <summary>Ready to fly again from the pool: switched on, its crack hidden.</summary>
    public void Relaunch()
    {
        Enabled = true;
        crack?.SetActive(false);
    }

    public void SetCurrentTarget(SceneObject? currentTarget, float targetX, float targetY)
    {
        this.currentTarget = currentTarget;
        this.targetX = targetX;
        this.targetY = targetY;
    }

    public void SetShooter(SceneObject shooter)
    {
        this.shooter = shooter;
        var p = shooter.Transform.Position;
        shooterX = p.X;
        shooterY = p.Y;
    }

    protected override void OnFirstFrame() => crack = Transform.Find(CrackName)?.SceneObject;

    protected override void OnUpdate()
    {
        Fly();
        CheckArrival();
    }

    private void Fly()
    {
        var d = targetX - shooterX;
        if (d == 0) d = 0.1f;
        var p = Transform.Position;
        var step = moveSpeed * Time.DeltaTime;
        var remaining = targetX - p.X;
        var x = MathF.Abs(remaining) <= step ? targetX : p.X + MathF.Sign(remaining) * step;
        var t = Math.Clamp((x - shooterX) / d, 0f, 1f);
        var baseY = shooterY + (targetY - shooterY) * t;
        // A parabola through both ends that peaks one unit above the line half-way, whatever the distance.
        var arc = (x - shooterX) * (x - targetX) / (d * (d * -0.25f));
        var y = baseY + arc;
        var angle = SteadyMath.Atan2(y - p.Y, x - p.X) * (180f / MathF.PI) + startingRotationZ;
        Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        Transform.Position = new Vector3(x, y, p.Z);
    }

    private void CheckArrival()
    {
        var x = Transform.Position.X;
        if (MathF.Abs(x - targetX) > ArrivalTolerance) return;
        if (shooter.Exists() && currentTarget.Exists() && MathF.Abs(x - currentTarget!.Transform.Position.X) < HitTolerance)
        {
            shooter!.Get<Attacker>()?.StrikeCurrentTargetProjectile();
            Runtime.Pool.Return(SceneObject);
            return;
        }

        Runtime.Pool.Return(SceneObject, delayDestruction ? LingerSeconds : 0);
        crack?.SetActive(true);
        Enabled = false;
    }
}
