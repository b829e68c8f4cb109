namespace Gravemarch.Content.Art;

/// <summary>Whose look a foot soldier wears: the five playable characters and the three hostile kinds.</summary>
public enum UnitFaction { Swordsman, Ninja, Caveman, Viking, Spearman, Enemy, EventSoldier, Skeleton }

/// <summary>Kind of unit, in the same order and with the same values as the game's warrior levels.</summary>
public enum UnitTier { LevelOne = 0, LevelTwo = 1, LevelThree = 2, Archer = 3 }

public enum UnitAction { Idle, Run, Attack, Revive, Death }

/// <summary>Same order and values as the game's boss enum.</summary>
public enum BossKind { TheBeast = 0, TheTrolls = 1, TheGrimReaper = 2 }

/// <summary>Same order and values as the game's chest rarity.</summary>
public enum ChestKind { Common = 0, EventPhaseOne = 1, EventPhaseTwo = 2, EventPhaseThree = 3, Boss = 4 }

public enum MissileKind { Arrow, Star, Rock, Axe, Spear }

public enum MapTheme { Grassland, Desert, Wasteland }

/// <summary>
/// The stable names of everything in the atlas: lower case, slash-separated, from general to particular.
/// Animation frames are sprites named "{animation}/{index}".
/// </summary>
public static class ArtNames
{
    public static string Frame(string animation, int index) => $"{animation}/{index}";

    public static string Slug(UnitFaction f) => f switch
    {
        UnitFaction.EventSoldier => "event",
        _ => f.ToString().ToLowerInvariant(),
    };

    public static string Slug(UnitTier t) => t switch
    {
        UnitTier.LevelOne => "level-one",
        UnitTier.LevelTwo => "level-two",
        UnitTier.LevelThree => "level-three",
        _ => "archer",
    };

    public static string Slug(ChestKind c) => c switch
    {
        ChestKind.EventPhaseOne => "event-phase-one",
        ChestKind.EventPhaseTwo => "event-phase-two",
        ChestKind.EventPhaseThree => "event-phase-three",
        _ => c.ToString().ToLowerInvariant(),
    };

    public static string Slug(BossKind b) => b switch
    {
        BossKind.TheBeast => "beast",
        BossKind.TheTrolls => "troll",
        _ => "reaper",
    };

    public static string Slug(MapTheme m) => m.ToString().ToLowerInvariant();

    /// <summary>"unit/{faction}/{tier}/{action}", e.g. "unit/viking/archer/attack".</summary>
    public static string Unit(UnitFaction f, UnitTier t, UnitAction a) => $"unit/{Slug(f)}/{Slug(t)}/{a.ToString().ToLowerInvariant()}";

    /// <summary>The lying body a roaming enemy leaves: "corpse/{tier}".</summary>
    public static string Corpse(UnitTier t) => $"corpse/{Slug(t)}";

    /// <summary>"boss/{beast|troll|reaper}/{action}"; the actions each boss has are in <see cref="BossActions"/>.</summary>
    public static string Boss(BossKind b, string action) => $"boss/{Slug(b)}/{action}";

    public static IReadOnlyList<string> BossActions(BossKind b) => b switch
    {
        BossKind.TheBeast => ["idle", "run", "attack", "slam", "horn", "death"],
        BossKind.TheTrolls => ["idle", "run", "slam", "death"],
        _ => ["idle", "run", "slash", "death"],
    };

    /// <summary>Every missile is an animation (one frame for those that do not spin): "projectile/{kind}".</summary>
    public static string Projectile(MissileKind m) => $"projectile/{m.ToString().ToLowerInvariant()}";

    /// <summary>"chest/{rarity}/idle" and "chest/{rarity}/hit" are sprites, "chest/{rarity}/burst" an animation.</summary>
    public static string Chest(ChestKind c, string state) => $"chest/{Slug(c)}/{state}";

    public static string Tile(MapTheme m, int variant) => $"tile/{Slug(m)}/{variant}";

    public static string Decoration(MapTheme m, string kind) => $"decor/{Slug(m)}/{kind}";

    public static string GroundPatch(MapTheme m, int variant) => $"patch/{Slug(m)}/{variant}";

    /// <summary>A piece of the wall of a map's edge: "border/{map}/{variant}".</summary>
    public static string Border(MapTheme m, int variant) => $"border/{Slug(m)}/{variant}";

    public static string Obstacle(MapTheme m, string kind) => $"obstacle/{Slug(m)}/{kind}";

    /// <summary>The picture on a map's menu card: "ui/map/{map}".</summary>
    public static string MapPreview(MapTheme m) => $"ui/map/{Slug(m)}";

    /// <summary>The character shown on its menu card: "ui/portrait/{faction}" (playable factions only).</summary>
    public static string Portrait(UnitFaction f) => $"ui/portrait/{Slug(f)}";

    /// <summary>A corner of the focus mark: "ui/focus/{top-left|top-right|bottom-left|bottom-right}".</summary>
    public static string FocusCorner(string corner) => $"ui/focus/{corner}";

    /// <summary>The face of a character's menu card: "ui/card/character/{faction}".</summary>
    public static string CharacterCardFace(UnitFaction f) => $"ui/card/character/{Slug(f)}";

    /// <summary>The face of a map's menu card: "ui/card/map/{map}".</summary>
    public static string MapCardFace(MapTheme m) => $"ui/card/map/{Slug(m)}";

    public const string CarouselArrowLeft = "ui/carousel/arrow-left";
    public const string CarouselArrowRight = "ui/carousel/arrow-right";
    public const string Plate = "ui/plate";
    public const string SelectedBadge = "ui/selected-badge";
    public const string BigLock = "ui/lock-big";

    public const string CoinSpin = "coin/spin";
    public const string CoinIcon = "icon/coin";
    public const string SkullIcon = "icon/skull";

    public const string Crack = "fx/crack";
    public const string SlamCrack = "fx/slam-crack";
    public const string Impact = "fx/impact";
    public const string DeathPuff = "fx/death-puff";
    public const string Rise = "fx/rise";
    public const string RespawnFlash = "fx/respawn-flash";
    public const string TrollShockwave = "fx/troll-shockwave";
    public const string ReaperSlash = "fx/reaper-slash";

    public const string Panel = "ui/panel";
    public const string Button = "ui/button";
    public const string ButtonPressed = "ui/button-pressed";
    public const string NecromanceIcon = "ui/necromance";
    public const string JoystickBase = "ui/joystick-base";
    public const string JoystickKnob = "ui/joystick-knob";
    public const string ProgressFrame = "ui/progress-frame";
    public const string ProgressFill = "ui/progress-fill";
    public const string ProgressMark = "ui/progress-mark";
    public const string ChannelFill = "ui/channel-fill";
    public const string PauseIcon = "ui/pause";
    public const string Cursor = "ui/cursor";
    public const string CharacterCard = "ui/card-character";
    public const string MapCard = "ui/card-map";
    public const string LockIcon = "ui/lock";
    public const string BossBarFrame = "ui/boss-bar-frame";
    public const string BossBarFill = "ui/boss-bar-fill";

    /// <summary>Border width in pixels of the 9-slice sprites (panel, buttons, cards, bars).</summary>
    public const int SliceBorder = 4;

    public static readonly UnitFaction[] PlayableFactions =
        [UnitFaction.Swordsman, UnitFaction.Ninja, UnitFaction.Caveman, UnitFaction.Viking, UnitFaction.Spearman];
}
