/*
 * Describes one figure as immutable data that the painters read; a variant is made as a with copy,
 * not by changing a look in place. Optional colours are nullable, and null either skips a part or
 * makes the painter use another colour.
 */
namespace Gravemarch.Content.Art;

/// <summary>
/// HeadPainter needs a case for each value; one without a case leaves the head bare.
/// </summary>
public enum Headgear { Hair, Cap, NasalHelm, GreatHelm, NinjaHood, HornedHelm, CrestedHelm, SpikedHelm, Skull, FurHood, ArcherHood }

public enum WeaponKind { None, Sword, Katana, Club, Mace, Spear, Axe, Bow, Throw }

public enum ShieldKind { None, Round, Kite }

/// <summary>Everything that tells one foot soldier from another: size, palette, gear.</summary>
public sealed record FigureLook
{
    /// <summary>Feet to crown in pixels; 16 pixels are one world unit.</summary>
    public int Height { get; init; } = 15;
    public int TorsoWidth { get; init; } = 5;
    public float LimbWidth { get; init; } = 2;

    public Rgba Skin { get; init; } = Rgba.Hex("#f0c097");
    public Rgba Hair { get; init; } = Rgba.Hex("#5a3a22");
    public Rgba Tunic { get; init; }
    /// <summary>
    /// Null gives the arms the Tunic colour.
    /// </summary>
    public Rgba? Sleeve { get; init; }
    public Rgba Legs { get; init; }
    public Rgba Boots { get; init; } = Rgba.Hex("#5b3b2a");
    public Rgba Belt { get; init; } = Rgba.Hex("#6b4226");
    public Rgba Eye { get; init; } = Rgba.Hex("#1c1424");
    public bool EyeGlows { get; init; }

    public Rgba? Armour { get; init; }
    /// <summary>
    /// Reaches the belt, collar and skirt hem only when Armour is set too; the shoulder pad, banner
    /// pole tip and some helmets use it without.
    /// </summary>
    public Rgba? Trim { get; init; }
    public bool ShoulderPad { get; init; }
    public bool Skirt { get; init; }
    public bool FurSpots { get; init; }
    public bool Bones { get; init; }
    public bool BareFeet { get; init; }
    public Rgba? Beard { get; init; }
    public Rgba? Necklace { get; init; }

    public Headgear Head { get; init; }
    public Rgba Helmet { get; init; } = Rgba.Hex("#a9b4c2");
    /// <summary>
    /// Null means no plume, great-helm crest or crown; horns, spikes and the like fall back to a
    /// lighter Helmet.
    /// </summary>
    public Rgba? Accent { get; init; }

    public Rgba? Cape { get; init; }
    public Rgba? Banner { get; init; }
    public Rgba? Scarf { get; init; }
    public bool Quiver { get; init; }

    public WeaponKind Weapon { get; init; }
    public int WeaponLength { get; init; } = 6;
    public float WeaponWidth { get; init; } = 1;
    public Rgba Blade { get; init; } = Rgba.Hex("#d8dee8");
    public Rgba Handle { get; init; } = Rgba.Hex("#6b4226");
    public Rgba? Guard { get; init; }
    public bool Spikes { get; init; }
    public MissileKind Missile { get; init; }

    public ShieldKind Shield { get; init; }
    public Rgba ShieldFace { get; init; }
    public Rgba ShieldRim { get; init; } = Rgba.Hex("#a9b4c2");
    public Rgba? Emblem { get; init; }
    public float ShieldSize { get; init; } = 3;

    /// <summary>
    /// Derived from Weapon, so a with copy that changes the weapon can't leave it stale.
    /// </summary>
    public bool IsRanged => Weapon is WeaponKind.Bow or WeaponKind.Throw;
}
