using Gravemarch.Platform.Diagnostics;

namespace Gravemarch.Platform.Scene;

/// <summary>
/// Calls behaviours in the frame's order and keeps the per-callback lists. Lists only grow
/// when first-frame calls run and are compacted at the end of the frame, so a callback may add,
/// disable or destroy behaviours while a list is being walked. Each list knows which of its
/// behaviours are switched on (enabled on an active object, not sleeping) as that changes.
/// </summary>
internal sealed class Lifecycle(GameRuntime runtime)
{
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> startBatch = [];
    private readonly List<Behaviour> deferredStart = [];
    private readonly CallbackList updates = new();
    private readonly CallbackList physicsSteps = new();
    private readonly CallbackList lateUpdates = new();
    private readonly List<SceneObject> activityStack = [];
    private bool listsNeedCompaction;
    private long started;

    public int UpdateCount => updates.Count;

    public void BehaviourAdded(Behaviour behaviour)
    {
        var owner = behaviour.SceneObject;
        if (owner.AwaitingCreation || !owner.ActiveInHierarchy) return;
        Create(behaviour);
        if (behaviour.Enabled) CallEnable(behaviour);
    }

    /// <summary>Creation calls for a freshly built hierarchy, parents before children; switched-off parts wait for activation.</summary>
    public void CreateHierarchy(SceneObject root)
    {
        ClearAwaiting(root);
        CreateActive(root);
    }

    private static void ClearAwaiting(SceneObject root)
    {
        root.AwaitingCreation = false;
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) ClearAwaiting(children[i].SceneObject);
    }

    private void CreateActive(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed) return;
        ApplyActivity(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) CreateActive(children[i].SceneObject);
    }

    public void MarkAwaitingCreation(SceneObject root)
    {
        root.AwaitingCreation = true;
        foreach (var child in root.Transform.Children) MarkAwaitingCreation(child.SceneObject);
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        var owner = behaviour.SceneObject;
        if (behaviour.IsRemoved || owner.AwaitingCreation || !owner.ActiveInHierarchy) return;
        if (behaviour.Enabled)
        {
            Create(behaviour);
            CallEnable(behaviour);
        }
        else
        {
            CallDisable(behaviour);
        }
    }

    public void RefreshActivity(SceneObject changed)
    {
        // An enable call may show or make other objects, which comes back here: the outer walk's share of the stack stays below.
        var bottom = activityStack.Count;
        activityStack.Add(changed);
        while (activityStack.Count > bottom)
        {
            var current = activityStack[^1];
            activityStack.RemoveAt(activityStack.Count - 1);
            if (!current.RecomputeActiveInHierarchy() && current != changed) continue;
            if (!current.AwaitingCreation) ApplyActivity(current);
            var children = current.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) activityStack.Add(children[i].SceneObject);
        }
    }

    public void RunPendingStarts()
    {
        // Behaviours created by a first-frame call start in the same pass; ones still disabled wait.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var behaviour in startBatch)
            {
                if (behaviour.IsRemoved) continue;
                if (!behaviour.IsActiveAndEnabled)
                {
                    deferredStart.Add(behaviour);
                    continue;
                }

                behaviour.State.PendingStart = false;
                behaviour.State.Started = true;
                Register(behaviour);
                Guard(behaviour, static b => b.OnFirstFrame());
            }
        }

        pendingStart.AddRange(deferredStart);
        deferredStart.Clear();
    }

    public void RunPhysicsSteps()
    {
        if (runtime.BehaviourClock is { } clock)
        {
            RunTimed(physicsSteps, BehaviourClock.Callback.PhysicsStep, clock, countDown: false);
            return;
        }

        for (var i = 0; i < physicsSteps.Count; i++)
        {
            if (!physicsSteps.IsCalled(i)) continue;
            Ahead(physicsSteps, i);
            var behaviour = physicsSteps[i];
            try { behaviour.OnPhysicsStep(); }
            catch (Exception error) { runtime.ReportError(behaviour, error); }
        }
    }

    public void RunUpdates()
    {
        if (runtime.BehaviourClock is { } clock)
        {
            RunTimed(updates, BehaviourClock.Callback.Update, clock, countDown: false);
            return;
        }

        var clocks = runtime.AnimatorClocks;
        for (var i = 0; i < updates.Count; i++)
        {
            if (!updates.IsCalled(i)) continue;
            var slot = updates.ClockOf(i);
            if (slot >= 0 && clocks.Quiet(slot, runtime.Time.DeltaTime)) continue;
            Ahead(updates, i);
            var behaviour = updates[i];
            try { behaviour.OnUpdate(); }
            catch (Exception error) { runtime.ReportError(behaviour, error); }
        }
    }

    public void RunLateUpdates()
    {
        if (runtime.BehaviourClock is { } clock)
        {
            RunTimed(lateUpdates, BehaviourClock.Callback.LateUpdate, clock, countDown: true);
            return;
        }

        for (var i = 0; i < lateUpdates.Count; i++)
        {
            if (!lateUpdates.IsCalled(i) || !lateUpdates.CountDown(i, runtime.Time.DeltaTime)) continue;
            Ahead(lateUpdates, i);
            var behaviour = lateUpdates[i];
            try { behaviour.OnLateUpdate(); }
            catch (Exception error) { runtime.ReportError(behaviour, error); }
        }
    }

    /// <summary>
    /// Asks for the behaviour a few calls on, and for its transform once it is near: thousands of units lie
    /// spread over the heap, and a call that waits for its own object and transform in turn is most of a
    /// unit's update. Asked ahead, the misses overlap the calls before. Changes no value. An animator is
    /// asked for only when its clock says its own update will run, and then its renderer too; one whose
    /// clip steps on in the clocks has its renderer asked for alone.
    /// </summary>
    private void Ahead(CallbackList list, int i)
    {
        var clocks = runtime.AnimatorClocks;
        var deltaTime = runtime.Time.DeltaTime;
        if (i + 8 < list.Count && list.IsCalled(i + 8))
        {
            var slot = list.ClockOf(i + 8);
            if (slot < 0 || clocks.Ahead(slot, deltaTime) == Animation.ClockStep.Update) Physics.Prefetch.Object(list[i + 8]);
        }

        if (i + 4 < list.Count && list.IsCalled(i + 4))
        {
            var slot = list.ClockOf(i + 4);
            if (slot < 0) Physics.Prefetch.Object(list[i + 4].Transform);
            else if (clocks.Ahead(slot, deltaTime) != Animation.ClockStep.Count) Physics.Prefetch.Object(clocks[slot].Renderer);
        }
    }

    /// <summary>The same walk as the untimed ones, each call timed for its behaviour's type.</summary>
    private void RunTimed(CallbackList list, BehaviourClock.Callback callback, BehaviourClock clock, bool countDown)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list.IsCalled(i) || countDown && !list.CountDown(i, runtime.Time.DeltaTime)) continue;
            var slot = callback == BehaviourClock.Callback.Update ? list.ClockOf(i) : -1;
            if (slot >= 0)
            {
                var began = System.Diagnostics.Stopwatch.GetTimestamp();
                if (runtime.AnimatorClocks.Quiet(slot, runtime.Time.DeltaTime))
                {
                    clock.Add(typeof(Animation.AnimatorClocks), callback, System.Diagnostics.Stopwatch.GetTimestamp() - began);
                    continue;
                }
            }

            Ahead(list, i);
            var behaviour = list[i];
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                switch (callback)
                {
                    case BehaviourClock.Callback.Update: behaviour.OnUpdate(); break;
                    case BehaviourClock.Callback.PhysicsStep: behaviour.OnPhysicsStep(); break;
                    default: behaviour.OnLateUpdate(); break;
                }
            }
            catch (Exception error) { runtime.ReportError(behaviour, error); }

            clock.Add(behaviour.GetType(), callback, System.Diagnostics.Stopwatch.GetTimestamp() - start);
        }
    }

    /// <summary>The disable and destroy calls of one behaviour that is going away.</summary>
    public void Retire(Behaviour behaviour)
    {
        if (behaviour.IsRemoved) return;
        CallDisable(behaviour);
        if (behaviour.State.Created) Guard(behaviour, static b => b.OnDestroy());
        behaviour.IsRemoved = true;
        if ((behaviour.Registered & CallbackKinds.Update) != 0) updates.Retire(behaviour);
        if ((behaviour.Registered & CallbackKinds.PhysicsStep) != 0) physicsSteps.Retire(behaviour);
        if ((behaviour.Registered & CallbackKinds.LateUpdate) != 0) lateUpdates.Retire(behaviour);
        listsNeedCompaction = true;
    }

    public void CompactLists()
    {
        if (!listsNeedCompaction) return;
        listsNeedCompaction = false;
        updates.RemoveRetired();
        physicsSteps.RemoveRetired();
        lateUpdates.RemoveRetired();
        pendingStart.RemoveAll(IsRemoved);
    }

    private static readonly Predicate<Behaviour> IsRemoved = static b => b.IsRemoved;

    private void ApplyActivity(SceneObject sceneObject)
    {
        var behaviours = sceneObject.Behaviours;
        if (sceneObject.ActiveInHierarchy)
        {
            sceneObject.WasCreated = true;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var behaviour = behaviours[i];
                if (behaviour.IsRemoved) continue;
                Create(behaviour);
                if (behaviour.Enabled && sceneObject.ActiveInHierarchy) CallEnable(behaviour);
            }
        }
        else
        {
            for (var i = 0; i < behaviours.Count; i++) CallDisable(behaviours[i]);
            runtime.Sequences.StopAllOn(sceneObject);
        }
    }

    private void Create(Behaviour behaviour)
    {
        if (behaviour.State.Created) return;
        behaviour.State.Created = true;
        behaviour.State.PendingStart = true;
        pendingStart.Add(behaviour);
        Guard(behaviour, static b => b.OnCreate());
    }

    private void CallEnable(Behaviour behaviour)
    {
        if (behaviour.State.EnableCalled || behaviour.IsRemoved) return;
        behaviour.State.EnableCalled = true;
        CallsChanged(behaviour);
        runtime.Live.Enabled(behaviour);
        Guard(behaviour, static b => b.OnEnable());
    }

    private void CallDisable(Behaviour behaviour)
    {
        if (!behaviour.State.EnableCalled) return;
        behaviour.State.EnableCalled = false;
        CallsChanged(behaviour);
        runtime.Live.Disabled(behaviour);
        Guard(behaviour, static b => b.OnDisable());
    }

    /// <summary>A behaviour was switched on or off, or its per-frame update fell asleep or woke.</summary>
    public void CallsChanged(Behaviour behaviour)
    {
        var kinds = behaviour.Registered;
        if (kinds == CallbackKinds.None) return;
        var on = behaviour.State.EnableCalled;
        if ((kinds & CallbackKinds.Update) != 0) updates.SetCalled(behaviour, on && !behaviour.UpdatesAsleep);
        if ((kinds & CallbackKinds.PhysicsStep) != 0) physicsSteps.SetCalled(behaviour, on);
        if ((kinds & CallbackKinds.LateUpdate) != 0) lateUpdates.SetCalled(behaviour, on);
    }

    private void Register(Behaviour behaviour)
    {
        var kinds = CallbackOverrides.Of(behaviour.GetType()) & (CallbackKinds.Update | CallbackKinds.PhysicsStep | CallbackKinds.LateUpdate);
        if (kinds == CallbackKinds.None) return;
        behaviour.StartOrder = ++started;
        behaviour.Registered = kinds;
        var on = behaviour.State.EnableCalled;
        if ((kinds & CallbackKinds.Update) != 0) updates.Add(behaviour, on && !behaviour.UpdatesAsleep, clock: behaviour is Animation.Animator animator ? animator.ClockSlot : -1);
        if ((kinds & CallbackKinds.PhysicsStep) != 0) physicsSteps.Add(behaviour, on);
        if ((kinds & CallbackKinds.LateUpdate) != 0) lateUpdates.Add(behaviour, on, behaviour.LateUpdateInterval);
    }

    public void LateIntervalChanged(Behaviour behaviour)
    {
        if ((behaviour.Registered & CallbackKinds.LateUpdate) != 0) lateUpdates.SetInterval(behaviour, behaviour.LateUpdateInterval);
    }

    private void Guard(Behaviour behaviour, Action<Behaviour> call)
    {
        try { call(behaviour); }
        catch (Exception error) { runtime.ReportError(behaviour, error); }
    }
}
