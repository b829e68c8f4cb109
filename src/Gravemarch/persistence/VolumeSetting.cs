namespace Gravemarch.Persistence;

/// <summary>
/// The one rule for a stored volume: a number that is not finite is damage and reads as the default,
/// a finite one outside 0..1 is clamped into it.
/// </summary>
public static class VolumeSetting
{
    public const float Default = 1f;

    public static bool IsDamaged(float stored) => !float.IsFinite(stored);

    public static float Sanitize(float stored) => IsDamaged(stored) ? Default : Math.Clamp(stored, 0f, 1f);
}
