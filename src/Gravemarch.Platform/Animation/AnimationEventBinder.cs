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

    /// <param name="report">Whether an event that finds no method is logged now; see <see cref="ReportMissing"/>.</param>
    public static Action?[] Bind(AnimationClip clip, SceneObject owner, bool report = true)
    {
        var events = clip.Events;
        var bound = new Action?[events.Count];
        foreach (var behaviour in owner.Behaviours)
        {
            var methods = MethodsFor(clip, behaviour.GetType());
            for (var e = 0; e < methods.Length; e++)
            {
                if (methods[e] is { } method) bound[e] += Delegate(method, behaviour, events[e].Argument);
            }
        }

        if (report) ReportMissing(clip, owner, bound);
        return bound;
    }

    /// <summary>The object's behaviours that have a method for one of the clip's events, in the order binding takes them.</summary>
    public static Behaviour[] Contributors(AnimationClip clip, SceneObject owner)
    {
        var behaviours = owner.Behaviours;
        var found = new List<Behaviour>();
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (HasAny(MethodsFor(clip, behaviours[i].GetType()))) found.Add(behaviours[i]);
        }

        return [.. found];
    }

    /// <summary>Whether binding now would give the same calls: the same behaviours have methods for the clip, in the same order.</summary>
    public static bool SameContributors(AnimationClip clip, SceneObject owner, Behaviour[] contributors)
    {
        var behaviours = owner.Behaviours;
        var k = 0;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!HasAny(MethodsFor(clip, behaviour.GetType()))) continue;
            if (k == contributors.Length || !ReferenceEquals(contributors[k], behaviour)) return false;
            k++;
        }

        return k == contributors.Length;
    }

    private static bool HasAny(MethodInfo?[] methods)
    {
        foreach (var method in methods)
        {
            if (method is not null) return true;
        }

        return false;
    }

    /// <summary>Logs, once a clip and name, each event that found no method on the object.</summary>
    public static void ReportMissing(AnimationClip clip, SceneObject owner, Action?[] bound)
    {
        var events = clip.Events;
        for (var e = 0; e < bound.Length; e++)
        {
            var name = events[e].MethodName;
            if (bound[e] is null && ReportFirstTime(clip, name))
                Log.Warning($"animation event '{name}' of clip '{clip.Name}' finds no method on '{owner.Name}'");
        }
    }

    // Clips are content shared by every runtime, and runtimes may run side by side (the tests do): the
    // caches they keep are locked.
    private static MethodInfo?[] MethodsFor(AnimationClip clip, Type type)
    {
        var cache = clip.EventMethods;
        lock (cache)
        {
            if (cache.TryGetValue(type, out var methods)) return methods;
            methods = new MethodInfo?[clip.Events.Count];
            for (var e = 0; e < methods.Length; e++) methods[e] = FindMethod(type, clip.Events[e].MethodName, clip.Events[e].Argument is not null);
            cache[type] = methods;
            return methods;
        }
    }

    private static bool ReportFirstTime(AnimationClip clip, string name)
    {
        lock (clip.ReportedMissing) return clip.ReportedMissing.Add(name);
    }

    private static Action Delegate(MethodInfo method, Behaviour behaviour, float? argument)
    {
        if (argument is not { } value) return method.CreateDelegate<Action>(behaviour);
        if (method.GetParameters()[0].ParameterType == typeof(int))
        {
            var call = method.CreateDelegate<Action<int>>(behaviour);
            var whole = (int)MathF.Round(value);
            return () => call(whole);
        }

        var callFloat = method.CreateDelegate<Action<float>>(behaviour);
        return () => callFloat(value);
    }

    private static MethodInfo? FindMethod(Type type, string name, bool takesArgument)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.Name != name || method.ContainsGenericParameters || method.ReturnType != typeof(void)) continue;
                var parameters = method.GetParameters();
                if (!takesArgument && parameters.Length == 0) return method;
                if (takesArgument && parameters.Length == 1 && parameters[0].ParameterType is var p && (p == typeof(float) || p == typeof(int))) return method;
            }
        }

        return null;
    }
}
