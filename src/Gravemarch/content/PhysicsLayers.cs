using Gravemarch.Platform.Physics;

namespace Gravemarch.Content;

/// <summary>The game's physics layers and the one matrix of which meet.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>The map bounds and the obstacles that block units and roaming paths.</summary>
    public const int Obstacles = 3;

    public const int Warriors = 6;
    public const int WarriorDetection = 7;
    public const int Enemies = 8;
    public const int EnemyDetection = 9;
    public const int Chests = 10;
    public const int Bosses = 11;

    /// <summary>The area behind an obstacle where a warrior would be hidden; a trigger that meets only warriors.</summary>
    public const int ObstacleShade = 12;

    public static readonly int ObstacleMask = 1 << Obstacles;

    public static void Configure(CollisionLayers layers)
    {
        for (var a = 0; a < CollisionLayers.Count; a++)
        {
            layers.SetCrowd(a, false);
            for (var b = 0; b < CollisionLayers.Count; b++) layers.Set(a, b, false);
        }

        layers.Set(Warriors, Warriors, true);
        // Units press against each other through the crowd separation, not the engine; the engine keeps
        // them out of obstacles.
        layers.SetCrowd(Warriors, true);
        layers.SetCrowd(Enemies, true);
        layers.SetCrowd(Bosses, true);
        layers.Set(Warriors, Obstacles, true);
        layers.Set(Warriors, Enemies, true);
        layers.Set(Warriors, Bosses, true);
        layers.Set(Warriors, Chests, true);
        layers.Set(Enemies, Obstacles, true);
        // A boss walks straight at the army and would stand against a rock for good; it tramples through,
        // and the map wall holds it in.

        // Detection triggers meet opponents' bodies, never their own side.
        layers.Set(WarriorDetection, Enemies, true);
        layers.Set(WarriorDetection, Bosses, true);
        layers.Set(WarriorDetection, Chests, true);
        layers.Set(EnemyDetection, Warriors, true);
        // An enemy that runs into an obstacle has its group pick a new roaming point.
        layers.Set(EnemyDetection, Obstacles, true);
        layers.Set(ObstacleShade, Warriors, true);
        layers.Set(Default, Default, true);
    }
}
