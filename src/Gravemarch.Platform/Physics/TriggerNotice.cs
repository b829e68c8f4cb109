/*
 * Carries two colliders and an enter flag, compared by value.
 */
namespace Gravemarch.Platform.Physics;

internal readonly record struct TriggerNotice(Collider2D A, Collider2D B, bool Enter);
