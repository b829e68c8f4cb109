using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Combat;
using Gravemarch.Content;
using Gravemarch.Content.Army;
using Gravemarch.Content.Enemies;
using Gravemarch.Content.Art;
using Gravemarch.Content.Scenes;
using Gravemarch.Core;
using Gravemarch.Enemies;
using Gravemarch.Necromancy;
using Gravemarch.Platform;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Bench.Combat;

/// <summary>
/// A block of the army's level one warriors facing a block of roaming groups of level one enemy soldiers,
/// the game's own templates, every group told to attack. Hit points are out of reach, so the fight goes on
/// through the whole measurement with the same units.
/// </summary>
internal static class CombatScene
{
    public const float WarriorSpacing = 0.65f;
    public static float EnemyRadius => EnemyTuning.For(UnitFaction.Enemy, WarrirorLevel.LevelOne).BodyRadius;
    public const int GroupSize = 10;
    // Large enough to outlast the run, small enough that a blow of 10 still shows in a float.
    public const float Endless = 1e6f;

    /// <summary>Where every unit starts: warriors left of x = 0, the enemy groups in a column to the right.</summary>
    public static (List<Vector2> Warriors, List<List<Vector2>> Groups) Layout(int warriors, int enemies)
    {
        var warriorPositions = new List<Vector2>(warriors);
        var rows = (int)MathF.Ceiling(MathF.Sqrt(warriors * 1.2f));
        for (var i = 0; i < warriors; i++)
            warriorPositions.Add(new Vector2(-0.5f - i / rows * WarriorSpacing, (i % rows - rows / 2f) * WarriorSpacing));

        // Groups stand three deep, so each one's nearest member is within its give-up distance of the army.
        var groups = new List<List<Vector2>>();
        var groupCount = (enemies + GroupSize - 1) / GroupSize;
        var perColumn = (groupCount + 2) / 3;
        var placed = 0;
        for (var g = 0; g < groupCount; g++)
        {
            var centre = new Vector2(1.5f + g / perColumn * 2.2f, (g % perColumn - perColumn / 2f) * 2.2f);
            var members = new List<Vector2>();
            for (var m = 0; m < GroupSize && placed < enemies; m++, placed++)
                members.Add(centre + new Vector2(m % 4 * 0.65f - 1f, m / 4 * 0.65f - 0.65f));
            groups.Add(members);
        }

        return (warriorPositions, groups);
    }

    public static GameRuntime Create(int warriors, int enemies)
    {
        var (warriorPositions, groupPositions) = Layout(warriors, enemies);
        var warrior = WarriorTemplates.Build(UnitFaction.Swordsman, WarrirorLevel.LevelOne);
        var enemy = EnemyTemplates.Roaming[(int)WarrirorLevel.LevelOne];
        var group = GroupTemplates.Roaming;
        var runtime = new GameRuntime(5);
        PhysicsLayers.Configure(runtime.Physics.Layers);
        runtime.Scenes.Register("Combat", scene =>
        {
            Battlefield.AddBounds(scene);
            Battlefield.AddCamera(scene, Colour.Black, 9f);
            var aliance = scene.Create(AlianceGroupCenter.ObjectName);
            aliance.Add<AlianceGroupCenter>();
            aliance.Add<AlianceGroup>();
            aliance.Add<SteeringInput>();
            foreach (var members in groupPositions)
            {
                var placedGroup = scene.Place(group, new Vector3(members[0], 0));
                foreach (var at in members) scene.Place(enemy, new Vector3(at, 0), placedGroup.Transform);
            }
        });
        runtime.Start("Combat");
        var centre = runtime.FindObjectOfType<AlianceGroupCenter>()!;
        foreach (var at in warriorPositions)
        {
            var unit = runtime.Instantiate(warrior, new Vector3(at, 0), Quaternion.Identity);
            unit.Get<Health>()!.HitPoints = Endless;
            centre.SetTarget(unit);
        }

        // The groups list their members on their first frame; then all of them go for the army.
        foreach (var foe in runtime.FindObjectsOfType<Health>()) foe.HitPoints = Endless;
        runtime.Frame(1f / 60f);
        foreach (var g in runtime.FindObjectsOfType<EnemyGroup>()) g.SetIsAttacking(true);
        return runtime;
    }

}
