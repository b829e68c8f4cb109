using System.Numerics;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Presentation;

/// <summary>
/// The ground under the camera: a fixed block of tiles, wide enough for the widest view the zoom
/// allows on a very wide window, that follows the camera a whole tile at a time. Which tile (and which
/// way round) lies on a spot comes from a hash of the spot, so the ground is the same wherever the
/// camera goes; tiles beyond the map's bounds are dimmed. Built once with the scene: no objects come
/// or go while the battle runs.
/// </summary>
public sealed class GroundTiles : Behaviour
{
    private readonly List<(Transform Transform, SpriteRenderer Renderer)> tiles = [];
    private int shownColumn = int.MinValue;
    private int shownRow = int.MinValue;

    public Sprite[] Variants { get; set; } = [];

    /// <summary>Edge of one tile in world units.</summary>
    public float TileSize { get; set; } = 2f;

    /// <summary>Tiles across and down the block; the camera's tile sits in the middle.</summary>
    public int Columns { get; set; } = 41;

    public int Rows { get; set; } = 15;

    /// <summary>Half the map's size: tiles wholly outside are tinted <see cref="OutsideTint"/>.</summary>
    public Vector2 BoundsHalfSize { get; set; } = new(float.PositiveInfinity);

    public Colour OutsideTint { get; set; } = new(0.8f, 0.8f, 0.84f);

    public int SortingOrder { get; set; }

    public ulong Seed { get; set; }

    /// <summary>The world rectangle the block covers now: its bottom-left corner and its size.</summary>
    public (Vector2 Min, Vector2 Size) Covered => (
        new Vector2((shownColumn - Columns / 2) * TileSize, (shownRow - Rows / 2) * TileSize),
        new Vector2(Columns * TileSize, Rows * TileSize));

    /// <summary>The tile a spot of the ground shows: its variant and whether it is mirrored either way.</summary>
    public static (int Variant, bool FlipX, bool FlipY) TileAt(int column, int row, ulong seed, int variants)
    {
        var h = (ulong)(uint)column * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)row * 0xC2B2AE3D27D4EB4FUL ^ seed;
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 29;
        return ((int)(h % (ulong)Math.Max(1, variants)), (h & 0x100000000UL) != 0, (h & 0x200000000UL) != 0);
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < Columns * Rows; i++)
        {
            var tile = Runtime.CreateObject("Tile", Transform);
            var renderer = tile.Add<SpriteRenderer>(r => r.SortingOrder = SortingOrder);
            tiles.Add((tile.Transform, renderer));
        }

        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    /// <summary>Moves the block under the camera when the camera has crossed into another tile.</summary>
    public void Follow()
    {
        var camera = Runtime.Graphics.MainCamera;
        var centre = camera?.Centre ?? Vector2.Zero;
        var column = (int)MathF.Floor(centre.X / TileSize);
        var row = (int)MathF.Floor(centre.Y / TileSize);
        if (column == shownColumn && row == shownRow) return;
        shownColumn = column;
        shownRow = row;

        // Top row first and left to right, the order sprites are drawn in, so the drawing order stays sorted.
        var k = 0;
        for (var r = row + Rows / 2; r > row + Rows / 2 - Rows; r--)
        {
            for (var c = column - Columns / 2; c < column - Columns / 2 + Columns; c++)
            {
                var (transform, renderer) = tiles[k++];
                var at = new Vector2((c + 0.5f) * TileSize, (r + 0.5f) * TileSize);
                transform.Position = new Vector3(at, 0);
                var (variant, flipX, flipY) = TileAt(c, r, Seed, Variants.Length);
                renderer.Sprite = Variants.Length > 0 ? Variants[variant] : null;
                renderer.FlipX = flipX;
                renderer.FlipY = flipY;
                // A tile the bounds cut through stays lit: the wall stands on its outer half.
                var reach = BoundsHalfSize + new Vector2(TileSize * 0.5f);
                var outside = MathF.Abs(at.X) > reach.X || MathF.Abs(at.Y) > reach.Y;
                renderer.Colour = outside ? OutsideTint : Colour.White;
            }
        }
    }
}
