using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// A body's transform and sweep, which the engine (2.2.0) keeps in internal fields: the crowd places its
/// circles through them as the engine's own setter would. If another engine version lacks them,
/// <see cref="Available"/> is false and the crowd goes through the engine's setter.
/// </summary>
internal static class EngineBody
{
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Whether this engine's fields can be reached; looked up once.</summary>
    public static bool Available { get; } =
        typeof(Body).GetField("_xf", Hidden)?.FieldType == typeof(Transform)
        && typeof(Body).GetField("_sweep", Hidden)?.FieldType == typeof(Sweep);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    public static extern ref Transform TransformOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep SweepOf(Body body);
}
