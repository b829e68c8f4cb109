using System.Numerics;
using Gravemarch.Core;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Geometry;

namespace Gravemarch.Enemies;

/// <summary>Placing roaming groups: their sizes and levels, the ring formation and the off-screen spawn point.</summary>
public sealed partial class EnemySpawner
{
    private const int SpawnTries = 100_000;
    private const float SpawnHalfWidth = 65.5f;
    private const float SpawnHalfHeight = 36.5f;
    private const float OffScreenMargin = 0.1f;
    private const float ArcherScatter = 0.5f;

    // An empty or reversed size range (a small army) gives its lower bound without a draw; a size of 0 or
    // less still gets one unit, as the ring formation always fills the centre.
    public void SpawnEnemyGroups(int count, int lower, int upper, WarrirorLevel level, bool addArcher)
    {
        for (var i = 0; i < count; i++)
        {
            var size = Draws.Range(lower, upper);
            var group = PlaceGroup(enemyGroupTemplate!);
            SpawnEnemiesCircleFormation(enemyTemplates[(int)level], size, group);
            FinishGroup(group, addArcher);
        }
    }

    /// <summary>One to three units of the higher level, the rest of the lower.</summary>
    public void SpawnMixedGroups(int count, int lower, int upper, WarrirorLevel lowerLevel, WarrirorLevel higherLevel, bool addArcher)
    {
        for (var i = 0; i < count; i++)
        {
            var size = Draws.Range(lower, upper);
            var higher = Draws.Range(1, 4);
            var group = PlaceGroup(enemyGroupTemplate!);
            SpawnEnemiesCircleFormation(enemyTemplates[(int)lowerLevel], size - higher, group);
            SpawnEnemiesCircleFormation(enemyTemplates[(int)higherLevel], higher, group);
            FinishGroup(group, addArcher);
        }
    }

    public void SpawnThreeLevelGroups(int count, int lower, int upper, bool addArcher)
    {
        for (var i = 0; i < count; i++)
        {
            var size = Draws.Range(lower, upper);
            var n = Draws.Range(1, 3);
            var b = Draws.Range(1, 3);
            var group = PlaceGroup(enemyGroupTemplate!);
            SpawnEnemiesCircleFormation(enemyTemplates[(int)WarrirorLevel.LevelOne], size - 2 * n - b, group);
            SpawnEnemiesCircleFormation(enemyTemplates[(int)WarrirorLevel.LevelTwo], n + b, group);
            SpawnEnemiesCircleFormation(enemyTemplates[(int)WarrirorLevel.LevelThree], n, group);
            FinishGroup(group, addArcher);
        }
    }

    private SceneObject PlaceGroup(Template template) =>
        Instantiate(template, RandomSpawnPosition(), Quaternion.Identity, Transform);

    private void FinishGroup(SceneObject group, bool addArcher)
    {
        if (addArcher)
        {
            var archers = Draws.Range(1, 3);
            var centre = group.Transform.Position;
            for (var a = 0; a < archers; a++)
            {
                var x = Draws.Range(-ArcherScatter, ArcherScatter);
                var y = Draws.Range(-ArcherScatter, ArcherScatter);
                Instantiate(enemyTemplates[(int)WarrirorLevel.Archer], centre + new Vector3(x, y, 0), Quaternion.Identity, group.Transform);
            }
        }

        Counts.CurrentGroups += 1;
    }

    /// <summary>
    /// The first unit stands at the centre, even for a count of 0 or less; the rest fill rings of 6k slots at
    /// radius k/2, each slot taken with a chance of 7 in 10 from a random start slot.
    /// </summary>
    public void SpawnEnemiesCircleFormation(Template template, int count, SceneObject group)
    {
        var centre = group.Transform.Position;
        Instantiate(template, centre, Quaternion.Identity, group.Transform);
        var placed = 1;
        for (var ring = 1; placed < count; ring++)
        {
            var slots = 6 * ring;
            var radius = 0.5f * ring;
            var start = Draws.Range(0, slots);
            for (var j = start; j < start + slots && placed < count; j++)
            {
                if (Draws.Range(1, 11) > 7) continue;
                var angle = 2f * MathF.PI * j / slots;
                var at = new Vector3(centre.X + radius * SteadyMath.Sin(angle), centre.Y + radius * SteadyMath.Cos(angle), centre.Z);
                Instantiate(template, at, Quaternion.Identity, group.Transform);
                placed += 1;
            }
        }
    }

    /// <summary>A point inside the map and out of the camera's sight; the last try is taken whatever it is.</summary>
    public Vector3 RandomSpawnPosition()
    {
        var map = EnemyGroup.MapBox(mapBounds!);
        var p = Vector3.Zero;
        for (var attempt = 1; attempt <= SpawnTries; attempt++)
        {
            p = new Vector3(Draws.Range(-SpawnHalfWidth, SpawnHalfWidth), Draws.Range(-SpawnHalfHeight, SpawnHalfHeight), 0);
            if (map.Contains(p) && IsOffScreen(p)) break;
        }

        return p;
    }

    private bool IsOffScreen(Vector3 p)
    {
        if (mainCamera is null) return true;
        var v = mainCamera.WorldToViewportPoint(p);
        return v.X < -OffScreenMargin || v.X > 1 + OffScreenMargin || v.Y < -OffScreenMargin || v.Y > 1 + OffScreenMargin;
    }
}
