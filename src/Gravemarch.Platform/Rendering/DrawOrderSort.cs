namespace Gravemarch.Platform.Rendering;

/// <summary>
/// Sorts draw keys that are nearly in order: an insertion sort, which is linear when little moved.
/// When too much moved (a scene load, a wave spawned at once) it gives up and does a full sort.
/// Keys are unique, so the result does not depend on the path taken.
/// </summary>
internal sealed class DrawOrderSort
{
    private const int ShiftsPerKey = 8;
    private static readonly Comparer<DrawOrderKey> FullOrder = Comparer<DrawOrderKey>.Create(static (a, b) =>
        DrawOrderKey.Before(a, b) ? -1 : DrawOrderKey.Before(b, a) ? 1 : 0);

    public void Sort(DrawOrderKey[] keys, int count)
    {
        var budget = (long)count * ShiftsPerKey + 64;
        for (var i = 1; i < count; i++)
        {
            var current = keys[i];
            var j = i - 1;
            while (j >= 0 && DrawOrderKey.Before(current, keys[j]))
            {
                keys[j + 1] = keys[j];
                j--;
                if (--budget < 0)
                {
                    keys[j + 1] = current;
                    Array.Sort(keys, 0, count, FullOrder);
                    return;
                }
            }

            keys[j + 1] = current;
        }
    }
}
