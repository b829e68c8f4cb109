using System.Reflection;
using Gravemarch.Platform.Diagnostics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Animation;

/// <summary>Turns a clip's event method names into delegates on one scene object's behaviours.</summary>
internal static class AnimationEventBinder
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Action?[] Bind(AnimationClip clip, SceneObject owner)
    {
        var events = clip.Events;
        var bound = new Action?[events.Count];
        for (var e = 0; e < events.Count; e++)
        {
            var name = events[e].MethodName;
            Action? calls = null;
            foreach (var behaviour in owner.Behaviours)
            {
                var method = FindMethod(behaviour.GetType(), name);
                if (method is not null) calls += method.CreateDelegate<Action>(behaviour);
            }

            if (calls is null && clip.ReportedMissing.Add(name))
                Log.Warning($"animation event '{name}' of clip '{clip.Name}' finds no method on '{owner.Name}'");
            bound[e] = calls;
        }

        return bound;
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
