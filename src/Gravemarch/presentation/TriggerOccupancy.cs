using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// Who stands inside the trigger on its object, kept from the trigger's notices rather than tested
/// against every unit each frame. One that goes without leaving (killed, destroyed) stops counting.
/// </summary>
public sealed class TriggerOccupancy : Behaviour
{
    private readonly List<Collider2D> inside = [];

    public bool Occupied(int layer)
    {
        var found = false;
        for (var i = inside.Count - 1; i >= 0; i--)
        {
            var c = inside[i];
            if (!c.IsActiveAndEnabled || c.SceneObject.IsBeingDestroyed) inside.RemoveAt(i);
            else if (c.SceneObject.Layer == layer) found = true;
        }

        return found;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!inside.Contains(other)) inside.Add(other);
    }

    protected override void OnTriggerExit(Collider2D other) => inside.Remove(other);
}
