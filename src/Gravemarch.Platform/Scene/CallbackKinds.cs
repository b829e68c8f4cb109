/*
 * Inspects a behaviour's type by reflection and caches which callbacks it overrides as combinable
 * flags, from which Lifecycle.Register picks the call lists the behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gravemarch.Platform.Scene;

[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    Triggers = 8,
}

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal static class CallbackOverrides
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static CallbackKinds Inspect(Type type)
    {
        var kinds = CallbackKinds.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate))) kinds |= CallbackKinds.Update;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) kinds |= CallbackKinds.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnLateUpdate))) kinds |= CallbackKinds.LateUpdate;
        // Either trigger callback is enough for the one flag; Lifecycle.Register masks it out, so
        // a type with only triggers joins no call list.
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerExit))) kinds |= CallbackKinds.Triggers;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        // Finds the most derived declaration, so an override inherited from an intermediate base
        // class counts too; an overload with other parameters would make this throw
        // AmbiguousMatchException.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
