/*
 * Builds the reel shown while a reward is being earned, and returns the BonusReelPlayback that
 * runs it. Build makes every piece in advance, with empty texts and pictures without sprites, and
 * passes them all to the playback, which fills them for each subject. Pieces are created from back
 * to front: backdrop, frame, ground, scenery, marchers, then texts. The canvas is set inactive at
 * the very end and stays so until a reel begins.
 */
using System.Numerics;
using Gravemarch.Ads;
using Gravemarch.Content.Art;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using Gravemarch.Presentation;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Ui;

/// <summary>
/// The bonus reel: over everything else, a framed picture in which the subject marches across its
/// map's ground, with its name, the countdown, a bar of the time left, what watching earns and the
/// skip button. Hidden until a rewarded video plays.
/// </summary>
public static class BonusReelUi
{
    public const string ReelName = "Bonus Reel";

    /// <summary>
    /// The counts fix how many images exist for the playback to use; it gets them as arrays and
    /// none are added later.
    /// </summary>
    private const int MarcherCount = 6;
    private const int SceneryCount = 4;
    private const int TileScale = 5;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    // A whole number of ground tiles wide.
    private static readonly Vector2 PictureSize = new(1440, 640);
    private static readonly Colour Sky = Colour.FromBytes(42, 38, 66);
    private static readonly Colour Night = new(0.02f, 0.015f, 0.04f, 0.96f);

    public static BonusReelPlayback Build(SceneBuilder scene)
    {
        var root = LayerCanvas(scene, ReelName, InterfaceLayer.RewardReel);
        // Takes every press, so nothing under the reel reacts while it plays.
        var backdrop = Stretch(scene, root.Transform, "Backdrop");
        backdrop.Add<Image>(i => i.Colour = Night);

        Label(scene, root.Transform, "Heading", "Bonus Reel", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1200, 110), 90).Colour = Gold;

        // The frame is 24 units larger than the picture each way, which shows as a gold border of
        // 12 on each side.
        Backdrop(scene, root.Transform, "Picture Frame", Middle, new Vector2(0, 30), PictureSize + new Vector2(24, 24), Gold);
        var picture = Element(scene, root.Transform, "Picture", Middle, new Vector2(0, 30), PictureSize);
        picture.Add<Image>(i => i.Colour = Sky);
        // The picture can be pressed, but all four tints are white, so it does not change colour
        // under the pointer.
        var pictureButton = picture.Add<Button>(b => b.Colours = new ColourStates(Colour.White, Colour.White, Colour.White, Colour.White));

        // One grassland tile sets the size for the whole strip, whatever map the reel is about.
        var tileArt = GameArt.Atlas.Sprite(ArtNames.Tile(MapTheme.Grassland, 0));
        var tileSize = new Vector2(tileArt.Width, tileArt.Height) * TileScale;
        var tiles = new List<Image>();
        // Tiles are laid from the left edge until the picture's width is covered. A tile 16 pixels
        // wide is drawn 80 wide, so 18 of them fill 1440 exactly. The width must be above zero for
        // the loop to end, and one that does not divide 288 pixels leaves the last tile sticking
        // out on the right.
        for (var x = 0f; x < PictureSize.X; x += tileSize.X)
        {
            var tile = Element(scene, picture.Transform, "Ground Tile", new Vector2(0, 0), new Vector2(x, 0), tileSize);
            tiles.Add(tile.Add<Image>(i => i.RaycastTarget = false));
        }

        // The map's own clutter stands behind the march, placed when a reel begins.
        var scenery = new Image[SceneryCount];
        for (var i = 0; i < SceneryCount; i++)
        {
            // The four pieces stand at 144, 518.4, 892.8 and 1267.2 across, a little over half a
            // tile up. The size of 100 is only a start, as no sprite is set yet.
            var piece = Element(scene, picture.Transform, "Scenery", new Vector2(0, 0), new Vector2(PictureSize.X * (0.1f + 0.26f * i), tileSize.Y * 0.55f), new Vector2(100, 100));
            // With the pivot at the bottom middle, a piece keeps its foot on the ground when its
            // size changes.
            piece.Get<LayoutRect>()!.Pivot = new Vector2(0.5f, 0);
            scenery[i] = piece.Add<Image>(m => m.RaycastTarget = false);
        }

        var marchers = new Image[MarcherCount];
        for (var i = 0; i < MarcherCount; i++)
        {
            var marcher = Element(scene, picture.Transform, "Marcher", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(100, 100));
            marchers[i] = marcher.Add<Image>(m => m.RaycastTarget = false);
        }

        var title = Label(scene, picture.Transform, "Subject", "", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1300, 110), 96);
        title.Colour = Gold;
        var line = Label(scene, picture.Transform, "Subject Line", "", new Vector2(0.5f, 1), new Vector2(0, -165), new Vector2(1300, 70), 52);

        var roundel = Backdrop(scene, picture.Transform, "Countdown Backing", new Vector2(1, 1), new Vector2(-90, -90), new Vector2(132, 132), Shade);
        var countdown = Label(scene, roundel.Transform, "Countdown", "", Middle, Vector2.Zero, new Vector2(132, 132), 96);

        Backdrop(scene, root.Transform, "Progress Backing", Middle, new Vector2(0, -322), new Vector2(PictureSize.X, 28), Shade);
        // The fill is 8 units smaller than its backing each way, which leaves a rim of 4, and it
        // starts empty.
        var fill = Element(scene, root.Transform, "Progress Fill", Middle, new Vector2(0, -322), new Vector2(PictureSize.X - 8, 20));
        var fillImage = fill.Add<Image>(i =>
        {
            i.Colour = Gold;
            i.Fill = 0;
            i.RaycastTarget = false;
        });

        var promise = Label(scene, root.Transform, "Promise", "", new Vector2(0, 0), new Vector2(260, 80), new Vector2(1000, 100), 52, TextAlignment.MiddleLeft);
        var skip = TextButton(scene, root.Transform, "Skip Button", "Skip", new Vector2(1, 0), new Vector2(-260, 50));
        // The caption is looked up inside the button, as TextButton hands back only the button.
        var skipCaption = skip.SceneObject.GetInChildren<TextLabel>(includeInactive: true);

        // Created after the marchers and texts so that it lies over them, and hidden until there
        // is something to announce.
        var earned = Backdrop(scene, picture.Transform, "Earned", Middle, new Vector2(0, 10), new Vector2(900, 170), new Colour(0.06f, 0.05f, 0.09f, 0.85f));
        var earnedText = Label(scene, earned.Transform, "Earned Text", "", Middle, Vector2.Zero, new Vector2(880, 150), 110);
        earnedText.Colour = Gold;
        earned.SetActive(false);

        var playback = root.Add<BonusReelPlayback>(p =>
        {
            p.Picture = picture.Get<LayoutRect>();
            p.PictureButton = pictureButton;
            p.GroundTiles = [.. tiles];
            p.Scenery = scenery;
            p.Marchers = marchers;
            p.Title = title;
            p.Line = line;
            p.Countdown = countdown;
            p.Promise = promise;
            p.ProgressFill = fillImage;
            p.SkipButton = skip;
            p.SkipCaption = skipCaption;
            p.Earned = earned;
            p.EarnedText = earnedText;
        });
        // The keyboard and the pad reach the skip button; back skips too, once skipping is allowed.
        root.Add<FocusScope>(f =>
        {
            f.DefaultFocus = skip;
            f.Back = playback.Skip;
        });
        root.SetActive(false);
        return playback;
    }
}
