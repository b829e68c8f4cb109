using System.Numerics;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// Finds trigger overlaps with uniform grids and turns the change in overlapping pairs into enter and
/// exit notices. Kept apart from the physics engine, whose sensors cost far more at crowd sizes.
/// Colliders that stand still (no moving body) live in a plane of their own, made again only when one of
/// them changes; the moving ones are placed anew every physics step. Each pair is owned by one trigger
/// (the lower id of two triggers), which keeps the sorted ids it overlapped last step; comparing the two
/// short lists gives the notices without a global pair table. Every owner's list lies in one shared array
/// a step, and the last step's array is kept beside it: they grow with the number of pairs in the whole
/// field, not with the most one trigger ever saw, so a steady fight allocates nothing. A step whose
/// colliders are, bit for bit, the last step's skips the search: its pairs are the last step's.
/// What the search needs of each collider lies in one array beside the colliders (read again only when the
/// collider changes), so a crowd's step walks that array and the transforms, not the colliders; and a trigger
/// that met the very colliders it met last step (a crowd that stays together) keeps its sorted list without sorting.
/// </summary>
internal sealed class TriggerDetector
{
    private readonly CollisionLayers layers;
    private readonly TriggerPlane moving = new(spread: false);
    private readonly TriggerPlane standing = new(spread: true);
    // Per standing entry, the search that last met it: a collider covering several cells is met once a search.
    private int[] visited = new int[64];
    // Beside the colliders, in their order: what the search keeps of each, and the id of each apart.
    private TriggerSlot[] slots = new TriggerSlot[64];
    private int[] slotIds = new int[64];
    private int slotCount;
    // The ids a collider left under: one switched off and on before the next step is back under a new
    // id, and only the old one may go (dropping by its current id kept every old entry, and its scene, alive).
    private readonly List<int> retired = [];
    private int[] found = new int[64];
    // Beside each found id, where its collider stands in the colliders' order.
    private int[] foundSlots = new int[64];
    private int foundCount;
    // Per collider slot, the owner whose partners last marked it: two lists of partners compared as sets.
    private int[] marks = new int[64];
    private int mark;
    // A detection trigger in a packed fight meets a dozen or so others; two dozen leaves room.
    private const int PartnersPerTrigger = 24;
    private int[] lastLists = new int[1024];
    private int[] lists = new int[1024];
    private int[] lastListSlots = new int[1024];
    private int[] listSlots = new int[1024];
    private int listsLength;
    private int step;
    private int query;
    private bool standingDirty = true;
    private int lastTriggerLayers;
    private long lastTransformStamp = -1;
    private long lastFilterVersion = -1;
    private long lastChanges = -1;

    public TriggerDetector(CollisionLayers layers)
    {
        this.layers = layers;
        layers.Changed += () => standingDirty = true;
    }

    public float CellSize { get; set; } = 2f;

    /// <summary>A standing collider came or went: its plane is made again at the next step.</summary>
    public void StandingChanged() => standingDirty = true;

    /// <summary>A collider joins the end of the list.</summary>
    public void Track(Collider2D collider)
    {
        if (slotCount == slots.Length)
        {
            Array.Resize(ref slots, slotCount * 2);
            Array.Resize(ref slotIds, slots.Length);
        }

        slotIds[slotCount] = collider.ColliderId;
        slots[slotCount++] = TriggerSlot.For(collider);
    }

    /// <summary>The collider at <paramref name="index"/> leaves the list, the last taking its place.</summary>
    public void Untrack(int index)
    {
        var last = --slotCount;
        slots[index] = slots[last];
        slots[last] = default;
        slotIds[index] = slotIds[last];
        slotIds[last] = 0;
    }

    /// <summary>The collider at <paramref name="index"/> is read again at the next step.</summary>
    public void Refile(int index)
    {
        ref var slot = ref slots[index];
        slot.Version = -1;
        slot.ShapeStamp = -1;
        slot.StandingStamp = -1;
    }

    /// <summary>Places the moving colliders as they stand and queues the notices of what changed.</summary>
    public void Detect(List<Collider2D> colliders, Dictionary<int, Collider2D> byId, List<TriggerNotice> notices, long filterVersion, long changes)
    {
        // No transform anywhere has moved and nothing came, went or changed since the last step (a won battle's
        // army at rest): the colliders are as they were, so is every pair, and they need not even be visited.
        var transformStamp = Scene.Transform.LastStamp;
        if (transformStamp == lastTransformStamp && filterVersion == lastFilterVersion && changes == lastChanges && !standingDirty && lastTriggerLayers != 0)
        {
            DropRetired(byId);
            return;
        }

        lastTransformStamp = transformStamp;
        lastFilterVersion = filterVersion;
        lastChanges = changes;

        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders);
        var standingCount = 0;
        moving.BeginStep(CellSize);
        while (true)
        {
            // One pass, filtered by the trigger layers of the last step; a new trigger layer takes a second.
            var triggerLayers = 0;
            var slots = this.slots.AsSpan(0, all.Length);
            for (var index = 0; index < slots.Length; index++)
            {
                // Every moving collider's transform chain is read below, a walk of dependent misses in a big
                // crowd: its own transform asked for eight colliders ahead, and its parent once that has come.
                if (index + 8 < slots.Length) Prefetch.Object(slots[index + 8].Transform);
                if (index + 4 < slots.Length) Prefetch.Object(slots[index + 4].Transform.Parent);
                ref var slot = ref slots[index];
                // A standing collider filed under another layer now is placed anew.
                if (slot.Version != filterVersion && slot.Refresh(all[index], filterVersion) && slot.InStandingPlane) standingDirty = true;
                var layer = slot.Layer;
                if (slot.Trigger) triggerLayers |= 1 << layer;
                var stands = slot.Stands;
                if (stands != slot.InStandingPlane) standingDirty = true;
                if (stands)
                {
                    standingCount++;
                    if (slot.StandingStamp != slot.Transform.ChainStamp) standingDirty = true;
                    continue;
                }

                var meets = layers.MaskFor(layer);
                // Only what some trigger can meet needs a cell; a trigger that nothing meets is still an owner.
                var met = (meets & lastTriggerLayers) != 0;
                if (!met && !slot.Trigger) continue;
                moving.Add(null, index, TriggerSlot.ShapeOf(ref slot, all[index]), slot.Id, slot.BodyKey, slot.Trigger, layer, meets, moves: true, inCells: met);
            }

            if (triggerLayers == lastTriggerLayers) break;
            lastTriggerLayers = triggerLayers;
            standingCount = 0;
            moving.Refill();
        }

        if (standingCount != standing.Count) standingDirty = true;
        var standingStill = !standingDirty;
        if (standingDirty) PlaceStanding(colliders);

        // Nothing moved, came or went since the last step (a battle won, an army at rest): every pair stands
        // as it was, and the last step's lists stay the ones to compare with.
        if (lastTriggerLayers != 0 && standingStill && moving.Unchanged)
        {
            DropRetired(byId);
            return;
        }

        step++;
        listsLength = 0;
        if (lastTriggerLayers != 0)
        {
            ReserveLists();
            if (marks.Length < all.Length) marks = new int[Math.Max(all.Length, marks.Length * 2)];
            moving.Build();
            for (var i = 0; i < moving.TriggerCount; i++)
            {
                ref var entry = ref moving.Entries[moving.Triggers[i]];
                CollectPairsOf(all, entry.Index, ref entry, byId, notices);
            }

            for (var i = 0; i < standing.TriggerCount; i++)
            {
                ref var entry = ref standing.Entries[standing.Triggers[i]];
                // The standing plane can outlive a change of the colliders' order: its own collider tells where it is now.
                CollectPairsOf(all, entry.Collider!.SlotIndex, ref entry, byId, notices);
            }
        }
        else
        {
            for (var i = 0; i < moving.Count; i++) slots[moving.Entries[i].Index].OverlapCount = 0;
            for (var i = 0; i < standing.Count; i++) slots[standing.Entries[i].Collider!.SlotIndex].OverlapCount = 0;
        }

        // This step's lists are the ones to compare with next time.
        (lastLists, lists) = (lists, lastLists);
        (lastListSlots, listSlots) = (listSlots, lastListSlots);

        DropRetired(byId);
    }

    /// <summary>Partners that left are out of every list now; their ids can go.</summary>
    private void DropRetired(Dictionary<int, Collider2D> byId)
    {
        foreach (var id in retired) byId.Remove(id);
        retired.Clear();
    }

    /// <summary>
    /// A collider leaves. The pairs it owns end now; its partners notice at the next step. It comes
    /// back under a new id, so switching it off and on reports everything inside as entering again.
    /// </summary>
    public void Forget(Collider2D collider, Dictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        ref var slot = ref slots[collider.SlotIndex];
        var before = LastList(slot);
        for (var k = 0; k < before.Length; k++) notices.Add(new TriggerNotice(collider, byId[before[k]], false));
        slot.OverlapCount = 0;
        if (slot.InStandingPlane) standingDirty = true;
        slot.InStandingPlane = false;
        retired.Add(collider.ColliderId);
    }

    private void PlaceStanding(List<Collider2D> colliders)
    {
        standing.ReleaseColliders();
        standing.Clear(CellSize);
        for (var i = 0; i < colliders.Count; i++)
        {
            // Filed by the step's first pass, which has just read every collider's filter.
            ref var slot = ref slots[i];
            var stands = slot.Stands;
            slot.InStandingPlane = stands;
            if (!stands) continue;
            var layer = slot.Layer;
            var collider = colliders[i];
            slot.StandingStamp = slot.Transform.ChainStamp;
            standing.Add(collider, i, TriggerSlot.ShapeOf(ref slot, collider), slot.Id, slot.BodyKey, slot.Trigger, layer, layers.MaskFor(layer), moves: false, inCells: true);
        }

        standing.Build();
        standingDirty = false;
    }

    private void CollectPairsOf(ReadOnlySpan<Collider2D> colliders, int index, ref TriggerPlane.Entry owner, Dictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        foundCount = 0;
        Search(moving, ref owner);
        // Two standing colliders never make a pair.
        if (owner.Moves) Search(standing, ref owner);
        Compare(colliders, index, byId, notices);
    }

    private void Search(TriggerPlane plane, ref TriggerPlane.Entry owner)
    {
        var entries = plane.Entries;
        if ((owner.Meets & plane.LargeLayers) != 0)
        {
            foreach (var j in plane.Large) Consider(ref owner, ref entries[j]);
        }

        var wanted = owner.Meets & plane.Layers;
        if (wanted == 0) return;
        var candidates = plane.Candidates;
        var spread = plane.Spread;
        var stamp = 0;
        if (spread)
        {
            if (visited.Length < plane.Count) visited = new int[Math.Max(plane.Count, visited.Length * 2)];
            if (++query == int.MaxValue)
            {
                Array.Clear(visited);
                query = 1;
            }

            stamp = query;
        }

        while (wanted != 0)
        {
            var layer = BitOperations.TrailingZeroCount(wanted);
            wanted &= wanted - 1;
            if (!plane.Range(owner.Shape, layer, out var x0, out var y0, out var x1, out var y1)) continue;
            var planeIndex = plane.PlaneOf[layer];
            var first = planeIndex * plane.CellsPerLayer;
            for (var cy = y0; cy <= y1; cy++)
            {
                int from = x0, to = x1;
                if (!plane.Occupied(planeIndex, cy, ref from, ref to)) continue;
                var (start, end) = plane.RowRun(first + cy * plane.Width, from, to);
                for (var k = start; k < end; k++)
                {
                    ref readonly var candidate = ref candidates[k];
                    if (spread)
                    {
                        if (visited[candidate.Entry] == stamp) continue;
                        visited[candidate.Entry] = stamp;
                    }

                    Consider(ref owner, candidate, spread ? entries[candidate.Entry].Collider!.SlotIndex : candidate.Slot, entries);
                }
            }
        }
    }

    /// <summary>
    /// A candidate from the cells: its layer is one the owner meets. Of the two planes the owner searches,
    /// either everything in the plane moves or the owner does, so the pair is never of two standing ones.
    /// </summary>
    private void Consider(ref TriggerPlane.Entry owner, in TriggerPlane.Candidate other, int slot, TriggerPlane.Entry[] entries)
    {
        if (owner.BodyKey == other.BodyKey) return;
        // Of two triggers, the one with the lower id owns the pair.
        if (other.Trigger && other.Id < owner.Id) return;
        if (other.Circle ? !owner.Shape.OverlapsCircle(other.Center, other.Radius) : !owner.Shape.Overlaps(entries[other.Entry].Shape)) return;
        Found(other.Id, slot);
    }

    private void Consider(ref TriggerPlane.Entry owner, ref TriggerPlane.Entry other)
    {
        if ((owner.Meets & other.LayerBit) == 0 || owner.BodyKey == other.BodyKey) return;
        // Of two triggers, the one with the lower id owns the pair.
        if (other.Trigger && other.Id < owner.Id) return;
        if (!owner.Moves && !other.Moves) return;
        if (!owner.Shape.Overlaps(other.Shape)) return;
        // A standing entry's collider tells where it stands now; a moving one's index is this step's.
        Found(other.Id, other.Collider?.SlotIndex ?? other.Index);
    }

    private void Found(int id, int slot)
    {
        if (foundCount == found.Length)
        {
            Array.Resize(ref found, found.Length * 2);
            Array.Resize(ref foundSlots, found.Length);
        }

        found[foundCount] = id;
        foundSlots[foundCount++] = slot;
    }

    /// <summary>The found ids in order, each with its slot; an insertion sort, as most triggers meet a handful at a time.</summary>
    private void SortFound()
    {
        if (foundCount > 24)
        {
            Array.Sort(found, foundSlots, 0, foundCount);
            return;
        }

        for (var i = 1; i < foundCount; i++)
        {
            var id = found[i];
            var slot = foundSlots[i];
            var j = i - 1;
            while (j >= 0 && found[j] > id)
            {
                found[j + 1] = found[j];
                foundSlots[j + 1] = foundSlots[j];
                j--;
            }

            found[j + 1] = id;
            foundSlots[j + 1] = slot;
        }
    }

    /// <summary>
    /// Whether the found partners are, as a set, last step's (as many, none twice): each of those still in
    /// its slot (a collider that left moved another into its slot) and found again there.
    /// </summary>
    private bool SamePartners(ReadOnlySpan<int> before, ReadOnlySpan<int> beforeSlots)
    {
        if (++mark == int.MaxValue)
        {
            Array.Clear(marks);
            mark = 1;
        }

        for (var i = 0; i < foundCount; i++) marks[foundSlots[i]] = mark;
        for (var k = 0; k < before.Length; k++)
        {
            var slot = beforeSlots[k];
            if (slot >= slotCount || slotIds[slot] != before[k] || marks[slot] != mark) return false;
        }

        return true;
    }

    /// <summary>Merges this step's sorted ids with last step's: new ones enter, missing ones exit.</summary>
    private void Compare(ReadOnlySpan<Collider2D> colliders, int index, Dictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        ref var slot = ref slots[index];
        // Last step's lists are in the kept array until this step ends.
        var lastStep = slot.OverlapStep == step - 1;
        var before = lastStep ? lastLists.AsSpan(slot.OverlapStart, slot.OverlapCount) : [];
        var beforeSlots = lastStep ? lastListSlots.AsSpan(slot.OverlapStart, slot.OverlapCount) : [];
        var beforeCount = before.Length;
        slot.OverlapStep = step;
        slot.OverlapStart = listsLength;
        slot.OverlapCount = foundCount;
        // Most triggers meet nothing, step after step.
        if (beforeCount == 0 && foundCount == 0) return;
        if (listsLength + foundCount > lists.Length) GrowLists(listsLength + foundCount);
        // The same partners: their list, in order, stands as it was, and no sort is needed.
        if (beforeCount == foundCount && SamePartners(before, beforeSlots))
        {
            before.CopyTo(lists.AsSpan(listsLength));
            beforeSlots.CopyTo(listSlots.AsSpan(listsLength));
            listsLength += foundCount;
            return;
        }

        SortFound();
        var same = beforeCount == foundCount && before.SequenceEqual(found.AsSpan(0, foundCount));
        if (!same) Notify(colliders[index], before, byId, notices);
        found.AsSpan(0, foundCount).CopyTo(lists.AsSpan(listsLength));
        foundSlots.AsSpan(0, foundCount).CopyTo(listSlots.AsSpan(listsLength));
        listsLength += foundCount;
    }

    /// <summary>Merges this step's sorted ids with last step's: new ones enter, missing ones exit.</summary>
    private void Notify(Collider2D owner, ReadOnlySpan<int> before, Dictionary<int, Collider2D> byId, List<TriggerNotice> notices)
    {
        var beforeCount = before.Length;

        int a = 0, b = 0;
        while (a < beforeCount || b < foundCount)
        {
            if (b == foundCount || a < beforeCount && before[a] < found[b])
            {
                notices.Add(new TriggerNotice(owner, byId[before[a]], false));
                a++;
            }
            else if (a == beforeCount || found[b] < before[a])
            {
                notices.Add(new TriggerNotice(owner, byId[found[b]], true));
                b++;
            }
            else
            {
                a++;
                b++;
            }
        }
    }

    /// <summary>
    /// Room for <see cref="PartnersPerTrigger"/> partners a trigger, made when triggers come: a crowd that
    /// packs closer over a long fight then finds the room there instead of growing the lists mid-fight.
    /// </summary>
    private void ReserveLists()
    {
        var triggers = moving.TriggerCount + standing.TriggerCount;
        if (triggers * PartnersPerTrigger > lists.Length) GrowLists(triggers * PartnersPerTrigger);
    }

    /// <summary>Both arrays grow together, at least doubling, so the next growth is far off.</summary>
    private void GrowLists(int needed)
    {
        var size = Math.Max(needed, lists.Length * 2);
        Array.Resize(ref lists, size);
        Array.Resize(ref lastLists, size);
        Array.Resize(ref listSlots, size);
        Array.Resize(ref lastListSlots, size);
    }

    /// <summary>What the collider overlapped at the last step; nothing if it owned no pairs then.</summary>
    private ReadOnlySpan<int> LastList(in TriggerSlot slot) =>
        slot.OverlapStep == step ? lastLists.AsSpan(slot.OverlapStart, slot.OverlapCount) : [];
}
