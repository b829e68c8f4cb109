namespace Gravemarch.Platform.Scene;

/// <summary>
/// The switched-on behaviours of a given type, kept up to date by the lifecycle's enable and disable
/// calls, so a reader can list the scene's units without searching every object. A type's list is made
/// on its first request, in the scene's object order; later arrivals join at the end, leavers keep
/// the others' order.
/// </summary>
internal sealed class LiveRegistry
{
    private readonly Dictionary<Type, ILiveList> lists = [];

    private interface ILiveList
    {
        void Add(Behaviour behaviour);

        void Remove(Behaviour behaviour);
    }

    private sealed class LiveList<T> : List<T>, ILiveList where T : Behaviour
    {
        public void Add(Behaviour behaviour) => base.Add((T)behaviour);

        public void Remove(Behaviour behaviour) => base.Remove((T)behaviour);
    }

    public IReadOnlyList<T> Of<T>(IReadOnlyList<SceneObject> objects) where T : Behaviour
    {
        if (lists.TryGetValue(typeof(T), out var known)) return (LiveList<T>)known;
        var list = new LiveList<T>();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var behaviours = o.Behaviours;
            for (var b = 0; b < behaviours.Count; b++)
            {
                if (behaviours[b].GetType() == typeof(T) && behaviours[b].State.EnableCalled) list.Add(behaviours[b]);
            }
        }

        lists[typeof(T)] = list;
        return list;
    }

    public void Enabled(Behaviour behaviour)
    {
        if (lists.Count > 0 && lists.TryGetValue(behaviour.GetType(), out var list)) list.Add(behaviour);
    }

    public void Disabled(Behaviour behaviour)
    {
        if (lists.Count > 0 && lists.TryGetValue(behaviour.GetType(), out var list)) list.Remove(behaviour);
    }
}
