using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// Draws whatever stands lower on the map in front: the drawing order of every sprite of the object
/// follows its height, a hundred steps per world unit, so its own sprites keep their order among
/// themselves. Re-sorts ten times a second; an object that never moves sorts once and drops the behaviour.
/// </summary>
public sealed class PositionRenderSorter : Behaviour
{
    public int sortingOrderBase = 5000;
    public int offset;
    public bool runOnlyOnce;

    // Most objects (every spark and missile) have one sprite: it is kept in fields, so making one allocates nothing.
    [ThreadStatic]
    private static List<SpriteRenderer>? scratch;

    private SpriteRenderer? onlyRenderer;
    private int onlyBase;
    private SpriteRenderer[] spriteRenderers = [];
    private int[] originalSortingBases = [];

    /// <summary>The order a sprite recorded at <paramref name="original"/> gets at height <paramref name="y"/>.</summary>
    public static int OrderAt(float y, int sortingOrderBase, int offset, int original) =>
        sortingOrderBase - (int)MathF.Floor(100f * y) - offset + original;

    protected override void OnCreate()
    {
        var found = scratch ??= [];
        SceneObject.CollectInChildren(found, includeInactive: true);
        if (found.Count == 1)
        {
            onlyRenderer = found[0];
            onlyBase = onlyRenderer.SortingOrder;
        }
        else if (found.Count > 1)
        {
            spriteRenderers = [.. found];
            originalSortingBases = new int[spriteRenderers.Length];
            for (var i = 0; i < spriteRenderers.Length; i++) originalSortingBases[i] = spriteRenderers[i].SortingOrder;
        }

        found.Clear();
        LateUpdateInterval = 0.1f;
    }

    protected override void OnLateUpdate()
    {
        var y = Transform.Position.Y;
        if (onlyRenderer is not null) onlyRenderer.SortingOrder = OrderAt(y, sortingOrderBase, offset, onlyBase);
        for (var i = 0; i < spriteRenderers.Length; i++)
        {
            spriteRenderers[i].SortingOrder = OrderAt(y, sortingOrderBase, offset, originalSortingBases[i]);
        }

        if (runOnlyOnce) Destroy(this);
    }
}
