/*
 * Carries one ray hit as an immutable value, equal field by field.
 */
using System.Numerics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// A default value has a null Collider.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
