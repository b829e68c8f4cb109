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

    /// <summary>
    /// Layers (a mask) whose members press against each other as a crowd: their solid circles on moving
    /// bodies keep apart through the crowd separation, cheaper than the engine's contacts, wherever the
    /// table lets their layers meet (within a crowd layer and across two of them); against other layers
    /// they meet in the engine as usual.
    /// </summary>
    public int CrowdMask { get; private set; }

    public void SetCrowd(int layer, bool crowd)
    {
        Check(layer);
        CrowdMask = crowd ? CrowdMask | 1 << layer : CrowdMask & ~(1 << layer);
        Changed?.Invoke();
    }

    internal event Action? Changed;

    private static int Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 30.");
        return layer;
    }
}
