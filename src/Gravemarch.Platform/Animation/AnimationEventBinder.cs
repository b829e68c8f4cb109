using System.Reflection;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Animation;

/// <summary>
/// Turns a clip's event method names into delegates on one scene object's behaviours. The methods
/// are looked up once per clip and behaviour type; each new unit only binds delegates to them.
/// </summary>
internal static class AnimationEventBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Action?[] Bind(AnimationClip clip, SceneObject owner)
    {
        var events = clip.Events;
        var bound = new Action?[events.Count];
        foreach (var behaviour in owner.Behaviours)
        {
            var methods = MethodsFor(clip, behaviour.GetType());
            for (var e = 0; e < methods.Length; e++)
            {
                if (methods[e] is { } method) bound[e] += method.CreateDelegate<Action>(behaviour);
            }
        }

        for (var e = 0; e < bound.Length; e++)
        {
            var name = events[e].MethodName;
            if (bound[e] is null && clip.ReportedMissing.Add(name))
                Log.Warning($"animation event '{name}' of clip '{clip.Name}' finds no method on '{owner.Name}'");
        }

        return bound;
    }

    private static MethodInfo?[] MethodsFor(AnimationClip clip, Type type)
    {
        var cache = clip.EventMethods;
        if (cache.TryGetValue(type, out var methods)) return methods;
        methods = new MethodInfo?[clip.Events.Count];
        for (var e = 0; e < methods.Length; e++) methods[e] = FindMethod(type, clip.Events[e].MethodName);
        cache[type] = methods;
        return methods;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.Name == name && method.GetParameters().Length == 0 && !method.ContainsGenericParameters) return method;
            }
        }

        return null;
    }
}
