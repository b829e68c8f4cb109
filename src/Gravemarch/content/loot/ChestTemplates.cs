using System.Numerics;
using Gravemarch.Content.Art;
using Gravemarch.Core;
using Gravemarch.Loot;
using Gravemarch.Platform.Animation;
using Gravemarch.Platform.Physics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Presentation;

namespace Gravemarch.Content.Loot;

/// <summary>
/// The five chests, one look per rarity so the player can tell a common box from a reward at a glance: a
/// solid body on the chests' layer that warriors bump into and strike, and the burst it leaves behind.
/// </summary>
public static class ChestTemplates
{
    public const int BurstOrder = 1;

    private static readonly Dictionary<ChestRarity, Template> built = [];

    public static Template For(ChestRarity rarity)
    {
        lock (built)
        {
            if (built.TryGetValue(rarity, out var known)) return known;
            var template = Build(rarity);
            built[rarity] = template;
            return template;
        }
    }

    private static Template Build(ChestRarity rarity)
    {
        var kind = (ChestKind)(int)rarity;
        var idle = GameArt.Atlas.Sprite(ArtNames.Chest(kind, "idle"));
        var size = idle.WorldSize;
        return new Template($"{rarity} Chest") { Layer = PhysicsLayers.Chests }
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r => r.Sprite = idle)
            .With<CircleCollider2D>(c =>
            {
                // The sprite's pivot is its base; the box itself is the upper part of the picture.
                c.Radius = size.X * 0.36f;
                c.Offset = new Vector2(0, size.Y * 0.4f);
            })
            .With<Chest>(c =>
            {
                c.ChestRarity = rarity;
                c.ExplodeAnim = Burst(kind);
                // Breaking the boss chest is how a battle is won; it must not slip away unnoticed.
                if (rarity == ChestRarity.Boss) c.MaxTimeUntilSelfDestruct = float.PositiveInfinity;
            });
    }

    private static Template Burst(ChestKind kind)
    {
        var art = GameArt.Atlas.Animation(ArtNames.Chest(kind, "burst"));
        var clip = new AnimationClip(art.Name, art.Frames, art.FramesPerSecond, art.Loops);
        var controller = new AnimatorController().State("burst", clip);
        return new Template($"{kind} Chest Burst")
            .With<PositionRenderSorter>()
            .With<SpriteRenderer>(r =>
            {
                r.Sprite = art.Frames[0];
                r.SortingOrder = BurstOrder;
            })
            .With<Animator>(a => a.Controller = controller);
    }
}
