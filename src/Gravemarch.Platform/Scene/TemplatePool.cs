using System.Numerics;
using Gravemarch.Platform.Animation;

namespace Gravemarch.Platform.Scene;

/// <summary>
/// Instances of short-lived templates (sparks, flashes, sounds, missiles) kept switched off between
/// uses, so a long fight makes no new objects for every blow. An instance comes back as if new: placed,
/// switched on (its behaviours hear their enable call), its animators back at their first frame. The
/// open scene owns the instances; a scene load drops the lot.
/// </summary>
public sealed class TemplatePool
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<Template, Stack<SceneObject>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Template> origin = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Template, int> made = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Template, int> users = new(ReferenceEqualityComparer.Instance);
    private readonly PriorityQueue<SceneObject, double> due = new(256);
    private readonly List<Animator> animators = [];

    internal TemplatePool(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>An idle instance of the template placed here, or a new one.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var instance))
            {
                if (instance.IsDestroyed || instance.IsBeingDestroyed) continue;
                instance.Transform.Position = position;
                instance.Transform.Rotation = rotation;
                instance.SetActive(true);
                animators.Clear();
                instance.CollectInChildren(animators, includeInactive: false);
                for (var i = 0; i < animators.Count; i++) animators[i].Restart();
                animators.Clear();
                return instance;
            }
        }

        runtime.MakingForPool = true;
        SceneObject fresh;
        try
        {
            fresh = runtime.Instantiate(template, position, rotation);
        }
        finally
        {
            runtime.MakingForPool = false;
        }

        origin[fresh] = template;
        AddSpares(template);
        return fresh;
    }

    /// <summary>
    /// A template's pool that ran dry makes half as many again as it has made, switched off and not yet
    /// created: a fight that grows a little finds them waiting instead of making new ones blow by blow.
    /// </summary>
    private void AddSpares(Template template)
    {
        var count = made.GetValueOrDefault(template) + 1;
        var spares = count / 2;
        made[template] = count + spares;
        if (spares == 0) return;
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        MakeSpares(template, stack, spares);
    }

    /// <summary>
    /// One more user of the template that may hold an instance at a time: the pool makes one ahead when it
    /// has fewer than its users, so a fight's first blows at a new peak find it waiting.
    /// </summary>
    public void Reserve(Template template)
    {
        var wanted = users.GetValueOrDefault(template) + 1;
        users[template] = wanted;
        var count = made.GetValueOrDefault(template);
        if (count >= wanted) return;
        made[template] = wanted;
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        MakeSpares(template, stack, wanted - count);
    }

    /// <summary>A user of the template is gone; the instances made stay for the next.</summary>
    public void Release(Template template)
    {
        if (users.TryGetValue(template, out var count) && count > 0) users[template] = count - 1;
    }

    private void MakeSpares(Template template, Stack<SceneObject> stack, int spares)
    {
        runtime.MakingForPool = true;
        try
        {
            for (var i = 0; i < spares; i++)
            {
                var spare = runtime.InstantiateInactive(template);
                origin[spare] = template;
                stack.Push(spare);
            }
        }
        finally
        {
            runtime.MakingForPool = false;
        }
    }

    /// <summary>
    /// Switches the instance off for its next use, now or after a delay in game seconds; one that did not
    /// come from the pool is destroyed instead.
    /// </summary>
    public void Return(SceneObject instance, float delaySeconds = 0)
    {
        if (!origin.ContainsKey(instance))
        {
            runtime.Destroy(instance, delaySeconds);
            return;
        }

        if (delaySeconds > 0)
        {
            due.Enqueue(instance, runtime.Time.TimePrecise + delaySeconds);
            return;
        }

        Idle(instance);
    }

    /// <summary>Returns what is due; the runtime calls this at the end of every frame.</summary>
    internal void ReturnDue()
    {
        while (due.TryPeek(out var instance, out var at) && at <= runtime.Time.TimePrecise)
        {
            due.Dequeue();
            Idle(instance);
        }
    }

    /// <summary>The scene's objects are gone: so are the pool's.</summary>
    internal void Clear()
    {
        idle.Clear();
        origin.Clear();
        made.Clear();
        users.Clear();
        due.Clear();
    }

    private void Idle(SceneObject instance)
    {
        if (instance.IsDestroyed || instance.IsBeingDestroyed)
        {
            origin.Remove(instance);
            return;
        }

        if (!instance.ActiveSelf) return;
        var template = origin[instance];
        instance.SetActive(false);
        if (!idle.TryGetValue(template, out var stack)) idle[template] = stack = new Stack<SceneObject>();
        stack.Push(instance);
    }
}
