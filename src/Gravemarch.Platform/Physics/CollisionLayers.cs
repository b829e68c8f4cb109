namespace Gravemarch.Platform.Physics;

/// <summary>Which physics layers meet: the one collision matrix, for contacts and trigger notices alike.</summary>
public sealed class CollisionLayers
{
    public const int Count = 31;

    private readonly int[] masks = new int[Count];

    public CollisionLayers()
    {
        for (var i = 0; i < Count; i++) masks[i] = AllLayers;
    }

    public const int AllLayers = int.MaxValue;

    public static int MaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= 1 << Check(layer);
        return mask;
    }

    public bool Collide(int a, int b) => (masks[Check(a)] & (1 << Check(b))) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> meets, as a bit mask.</summary>
    public int MaskFor(int layer) => masks[Check(layer)];

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
        else
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }

        Changed?.Invoke();
    }

    internal event Action? Changed;

    private static int Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 30.");
        return layer;
    }
}
