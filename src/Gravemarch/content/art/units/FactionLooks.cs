/*
 * Turns a faction and a tier into a finished FigureLook, the data the figure painters draw from.
 * For picks a builder by faction; the builder makes a base look and derives the other tiers from
 * it with copies, so a property a tier doesn't name keeps its base value. The second and third
 * levels then pass through Sized for the bigger body, while archers keep the base body. Nothing is
 * cached: each call builds new records.
 */
namespace Gravemarch.Content.Art;

/// <summary>
/// The look of every faction at every tier. Higher tiers grow taller, wear more armour and brighter trim;
/// the archer of each faction carries its missile.
/// </summary>
public static class FactionLooks
{
    /// <summary>
    /// These shared colours are parsed once, when the class is initialised; the Rgba.Hex calls
    /// inside the builders run again on each call of For.
    /// </summary>
    private static readonly Rgba Gold = Rgba.Hex("#f2c14e");
    private static readonly Rgba Steel = Rgba.Hex("#a9b4c2");
    private static readonly Rgba Wood = Rgba.Hex("#8a5a34");
    private static readonly Rgba Ivory = Rgba.Hex("#efe6cf");

    /// <summary>
    /// The discard arm takes any faction value without an arm of its own, so a newly added faction
    /// draws as a skeleton instead of throwing until it gets a builder.
    /// </summary>
    public static FigureLook For(UnitFaction faction, UnitTier tier) => faction switch
    {
        UnitFaction.Swordsman => Swordsman(tier),
        UnitFaction.Ninja => Ninja(tier),
        UnitFaction.Caveman => Caveman(tier),
        UnitFaction.Viking => Viking(tier),
        UnitFaction.Spearman => Spearman(tier),
        UnitFaction.Enemy => Enemy(tier),
        UnitFaction.EventSoldier => EventSoldier(tier),
        _ => Skeleton(tier),
    };

    /// <summary>
    /// Call this last, on the tier's finished look, because its sizes override earlier ones. Height
    /// drives the proportions in FigureFrame.Of: 17 gives a 7-pixel head and 6 torso rows, 20 gives
    /// 8 and 7, against 6 and 5 at the default 15. Other tiers come back untouched.
    /// </summary>
    private static FigureLook Sized(FigureLook k, UnitTier tier) => tier switch
    {
        UnitTier.LevelTwo => k with { Height = 17, TorsoWidth = 6 },
        UnitTier.LevelThree => k with { Height = 20, TorsoWidth = 7, LimbWidth = 2.5f, ShieldSize = 4 },
        _ => k,
    };

    private static FigureLook Swordsman(UnitTier t)
    {
        var blue = Rgba.Hex("#3468c8");
        var k = new FigureLook
        {
            Tunic = blue, Legs = Rgba.Hex("#4a4e6a"), Boots = Rgba.Hex("#5b3b2a"), Skirt = true,
            Head = Headgear.Cap, Helmet = Steel, Weapon = WeaponKind.Sword, WeaponLength = 5,
            Shield = ShieldKind.Round, ShieldFace = Rgba.Hex("#8a5a34"), ShieldRim = Steel, Emblem = blue,
        };
        // The shield face turns blue at the second level, so the blue emblem gives way to a pale
        // one, then to gold. Setting Accent at the third level makes HeadPainter draw the great
        // helm's crest. The archer must clear Shield, since the base look carries a round one.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with
            {
                Armour = Steel, Sleeve = blue, Head = Headgear.NasalHelm, WeaponLength = 6, ShoulderPad = true,
                Shield = ShieldKind.Kite, ShieldFace = blue, ShieldRim = Steel, Emblem = Rgba.Hex("#f4f0e0"),
            }, t),
            UnitTier.LevelThree => Sized(k with
            {
                Armour = Rgba.Hex("#c4ccd8"), Sleeve = Rgba.Hex("#c4ccd8"), Trim = Gold, Head = Headgear.GreatHelm,
                Helmet = Rgba.Hex("#c4ccd8"), Accent = Rgba.Hex("#4a86ff"), Cape = Rgba.Hex("#2a54b0"), ShoulderPad = true,
                WeaponLength = 8, WeaponWidth = 2, Guard = Gold, Shield = ShieldKind.Kite, ShieldFace = blue,
                ShieldRim = Gold, Emblem = Gold, Legs = Rgba.Hex("#8c94a4"),
            }, t),
            UnitTier.Archer => k with
            {
                Head = Headgear.ArcherHood, Helmet = Rgba.Hex("#2a54b0"), Tunic = Rgba.Hex("#4a7ad8"), Weapon = WeaponKind.Bow,
                Shield = ShieldKind.None, Quiver = true, Missile = MissileKind.Arrow,
            },
            _ => k,
        };
    }

    private static FigureLook Ninja(UnitTier t)
    {
        var black = Rgba.Hex("#3e3a56");
        var red = Rgba.Hex("#d8283c");
        // The hood takes its colour from Hair, not Helmet, because that is what HeadPainter uses
        // for NinjaHood; Accent is the band across it.
        var k = new FigureLook
        {
            Tunic = black, Legs = Rgba.Hex("#34304a"), Boots = Rgba.Hex("#24202e"), Hair = Rgba.Hex("#2e2a40"),
            Head = Headgear.NinjaHood, Accent = red, Scarf = red, Belt = red,
            Weapon = WeaponKind.Katana, WeaponLength = 6, Handle = red.Darker(0.3f), Guard = Gold,
        };
        // With Armour but no Trim, the second level still shows the red Belt; at the third, Trim
        // replaces it on the belt row. The archer's Throw weapon makes IsRanged true.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with { Armour = Rgba.Hex("#8c1c2c"), Sleeve = black, ShoulderPad = true, WeaponLength = 7 }, t),
            UnitTier.LevelThree => Sized(k with
            {
                Armour = Rgba.Hex("#a81c30"), Trim = Gold, Sleeve = black, ShoulderPad = true, Accent = Gold,
                WeaponLength = 9, Blade = Rgba.Hex("#eef2f8"), Cape = Rgba.Hex("#b0202e"),
            }, t),
            UnitTier.Archer => k with { Weapon = WeaponKind.Throw, Missile = MissileKind.Star, Scarf = Rgba.Hex("#f04858") },
            _ => k,
        };
    }

    private static FigureLook Caveman(UnitTier t)
    {
        var fur = Rgba.Hex("#c8843a");
        var skin = Rgba.Hex("#f0b888");
        // Bare limbs come from giving Sleeve and Legs the skin colour, and BareFeet makes PaintLeg
        // use Skin in place of Boots. FurSpots adds dark spots to the tunic, notches to the
        // skirt's hem and loose tufts around Headgear.Hair.
        var k = new FigureLook
        {
            Skin = skin, Hair = Rgba.Hex("#2e1c14"), Tunic = fur, Sleeve = skin,
            Legs = skin, FurSpots = true, BareFeet = true, Skirt = true,
            Head = Headgear.Hair, Weapon = WeaponKind.Club, WeaponLength = 6, Handle = Rgba.Hex("#7a4a2a"),
        };
        // No tier wears Armour, so the third level gilds the belt through Belt itself; Trim
        // reaches the belt row only over armour.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with { Necklace = Ivory, WeaponLength = 7, Spikes = true, Blade = Ivory, Tunic = Rgba.Hex("#a85a2e") }, t),
            UnitTier.LevelThree => Sized(k with
            {
                Head = Headgear.FurHood, Helmet = Rgba.Hex("#6e5444"), Necklace = Gold, Tunic = Rgba.Hex("#d8a050"),
                Cape = Rgba.Hex("#6e5444"), WeaponLength = 9, Spikes = true, Blade = Gold, Belt = Gold,
            }, t),
            UnitTier.Archer => k with { Weapon = WeaponKind.Throw, Missile = MissileKind.Rock, Hair = Rgba.Hex("#6a3c1e") },
            _ => k,
        };
    }

    private static FigureLook Viking(UnitTier t)
    {
        var green = Rgba.Hex("#3e8a56");
        var k = new FigureLook
        {
            Tunic = green, Legs = Rgba.Hex("#6a5038"), Boots = Rgba.Hex("#4a3424"), Beard = Rgba.Hex("#e08a34"),
            Hair = Rgba.Hex("#e08a34"), Head = Headgear.HornedHelm, Helmet = Steel, Accent = Ivory, Skirt = true,
            Weapon = WeaponKind.Mace, WeaponLength = 5, Blade = Steel, Handle = Rgba.Hex("#6b4226"),
        };
        // At the third level Trim also recolours the band of the horned helm, and the 8-pixel head
        // brings thicker horns. The archer's cap ignores Accent, the horn colour, while the beard
        // carries over.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with
            {
                Armour = Rgba.Hex("#8e98a6"), Sleeve = green, ShoulderPad = true, WeaponLength = 6,
                Shield = ShieldKind.Round, ShieldFace = Rgba.Hex("#c8a24a"), ShieldRim = Steel, Emblem = green,
            }, t),
            UnitTier.LevelThree => Sized(k with
            {
                Armour = Rgba.Hex("#9aa4b2"), Trim = Gold, Sleeve = Rgba.Hex("#9aa4b2"), ShoulderPad = true,
                Cape = Rgba.Hex("#8a6a4a"), WeaponLength = 8, Guard = Gold, Beard = Rgba.Hex("#f0a040"),
                Shield = ShieldKind.Round, ShieldFace = green, ShieldRim = Gold, Emblem = Gold,
            }, t),
            UnitTier.Archer => k with { Weapon = WeaponKind.Throw, Missile = MissileKind.Axe, Head = Headgear.Cap },
            _ => k,
        };
    }

    private static FigureLook Spearman(UnitTier t)
    {
        var bronze = Rgba.Hex("#d08c3c");
        // WeaponLength is 13, against 5 or 6 in the other base looks and a body 15 pixels tall.
        // Legs share the skin colour, so they look bare above the boots.
        var k = new FigureLook
        {
            Tunic = Rgba.Hex("#ece0c4"), Legs = Rgba.Hex("#e0b080"), Skin = Rgba.Hex("#e0b080"), Boots = Rgba.Hex("#8a5a34"),
            Skirt = true, Head = Headgear.CrestedHelm, Helmet = bronze, Accent = Rgba.Hex("#b02a2a"),
            Weapon = WeaponKind.Spear, WeaponLength = 13, Blade = bronze, Handle = Wood,
        };
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with
            {
                Armour = bronze, Sleeve = Rgba.Hex("#ece0c4"), WeaponLength = 14,
                Shield = ShieldKind.Round, ShieldFace = bronze, ShieldRim = Rgba.Hex("#8a5424"), Emblem = Rgba.Hex("#b02a2a"),
            }, t),
            UnitTier.LevelThree => Sized(k with
            {
                Armour = Rgba.Hex("#e8a848"), Trim = Gold, ShoulderPad = true, Accent = Rgba.Hex("#e03030"),
                Helmet = Rgba.Hex("#e8a848"), Cape = Rgba.Hex("#b02a2a"), WeaponLength = 16, Guard = Gold,
                Shield = ShieldKind.Round, ShieldFace = Rgba.Hex("#e8a848"), ShieldRim = Gold, Emblem = Rgba.Hex("#b02a2a"),
            }, t),
            UnitTier.Archer => k with { Weapon = WeaponKind.Throw, Missile = MissileKind.Spear, Head = Headgear.Cap, Helmet = bronze },
            _ => k,
        };
    }

    private static FigureLook Enemy(UnitTier t)
    {
        var plum = Rgba.Hex("#5a2a6a");
        var crimson = Rgba.Hex("#a82838");
        var k = new FigureLook
        {
            Skin = Rgba.Hex("#9aa07a"), Tunic = crimson, Legs = Rgba.Hex("#3a2440"), Boots = Rgba.Hex("#2a1a2e"),
            Belt = Rgba.Hex("#2a1a2e"), Head = Headgear.SpikedHelm, Helmet = plum, Accent = Rgba.Hex("#c8a0d8"),
            Eye = Rgba.Hex("#ff3838"), Weapon = WeaponKind.Axe, WeaponLength = 5, Blade = Rgba.Hex("#b0a8b8"), Handle = Rgba.Hex("#4a3030"),
        };
        // The third level's GreatHelm covers the face, so EyeGlows must be true for its slit to
        // take the red Eye; otherwise HeadPainter paints it dark. Each tier starts from the base
        // look, not from the tier below, so Armour and ShoulderPad are named at both levels.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with { Armour = plum, Sleeve = crimson, ShoulderPad = true, Weapon = WeaponKind.Mace, WeaponLength = 6, Guard = Rgba.Hex("#c8a0d8") }, t),
            UnitTier.LevelThree => Sized(k with
            {
                Armour = Rgba.Hex("#6a3480"), Trim = Rgba.Hex("#e0506a"), Sleeve = Rgba.Hex("#6a3480"), ShoulderPad = true,
                Cape = Rgba.Hex("#7a1a2a"), Weapon = WeaponKind.Axe, WeaponLength = 9, Head = Headgear.GreatHelm, Helmet = Rgba.Hex("#6a3480"),
                Accent = Rgba.Hex("#e0506a"), EyeGlows = true,
            }, t),
            UnitTier.Archer => k with { Head = Headgear.ArcherHood, Helmet = plum, Weapon = WeaponKind.Bow, Quiver = true, Handle = Rgba.Hex("#5a3a30") },
            _ => k,
        };
    }

    // The siege legion: warm blackened iron with ember-orange trim and burning eyes, so it reads apart from
    // the roaming enemy's purple and crimson and from the Ninja's cool black and red.
    private static FigureLook EventSoldier(UnitTier t)
    {
        var iron = Rgba.Hex("#3a332e");
        var ember = Rgba.Hex("#f07a1c");
        // Armour and Trim sit in the base look, so archers are armoured too and Trim takes the
        // belt row; Belt still colours the archer's quiver. Accent stays null, which leaves the
        // base great helm without a crest.
        var k = new FigureLook
        {
            Skin = Rgba.Hex("#8a7a6a"), Tunic = Rgba.Hex("#7a3410"), Legs = Rgba.Hex("#2a2420"), Boots = Rgba.Hex("#1a1512"),
            Armour = iron, Sleeve = Rgba.Hex("#7a3410"), Trim = ember, Belt = Rgba.Hex("#1a1512"),
            Head = Headgear.GreatHelm, Helmet = iron, Eye = Rgba.Hex("#ffb52a"), EyeGlows = true, Banner = ember,
            Weapon = WeaponKind.Sword, WeaponLength = 6, Blade = Rgba.Hex("#b4aca0"), Handle = Rgba.Hex("#2a1a12"), Guard = ember,
        };
        // The archer has to clear Banner, which it would otherwise inherit: the banner's pole and
        // the quiver start in the same column behind the back. Accent colours the great helm's
        // crest at both levels and the archer's spike.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with { ShoulderPad = true, Weapon = WeaponKind.Mace, WeaponLength = 7, Accent = ember }, t),
            UnitTier.LevelThree => Sized(k with
            {
                ShoulderPad = true, Accent = ember, Cape = Rgba.Hex("#4a1e0a"), Weapon = WeaponKind.Axe, WeaponLength = 10,
                Shield = ShieldKind.Kite, ShieldFace = Rgba.Hex("#7a3410"), ShieldRim = iron, Emblem = ember,
            }, t),
            UnitTier.Archer => k with { Head = Headgear.SpikedHelm, Accent = ember, Weapon = WeaponKind.Bow, Quiver = true, Banner = null, Handle = Rgba.Hex("#3a2618") },
            _ => k,
        };
    }

    private static FigureLook Skeleton(UnitTier t)
    {
        var bone = Rgba.Hex("#e6e0cc");
        var rust = Rgba.Hex("#9a6a4a");
        // With Bones and a Skull, Tunic colours the ribs, arms, hands and face, while Skin is left
        // for the bare feet. Arms are drawn one pixel wide whatever LimbWidth says, so 1.5 thins
        // just the legs.
        var k = new FigureLook
        {
            Skin = bone, Tunic = bone, Legs = bone, Boots = bone, Bones = true, BareFeet = true, LimbWidth = 1.5f,
            Head = Headgear.Skull, Eye = Rgba.Hex("#6cff9c"), EyeGlows = true,
            Weapon = WeaponKind.Sword, WeaponLength = 5, Blade = rust, Handle = Rgba.Hex("#4a3a30"),
        };
        // Accent becomes a crown on the skull at the third level; elsewhere it stays null and no
        // crown is drawn. The second level keeps the 1.5 legs, because Sized leaves LimbWidth
        // alone there.
        return t switch
        {
            UnitTier.LevelTwo => Sized(k with { Weapon = WeaponKind.Axe, WeaponLength = 6, Shield = ShieldKind.Round, ShieldFace = Rgba.Hex("#6a5040"), ShieldRim = rust }, t),
            UnitTier.LevelThree => Sized(k with
            {
                LimbWidth = 2, Accent = Rgba.Hex("#c8a040"), Cape = Rgba.Hex("#3a4a3e"), Weapon = WeaponKind.Sword,
                WeaponLength = 9, WeaponWidth = 2, Blade = Rgba.Hex("#7a8a80"), Guard = Rgba.Hex("#c8a040"),
            }, t),
            UnitTier.Archer => k with { Weapon = WeaponKind.Bow, Handle = Rgba.Hex("#6a5040") },
            _ => k,
        };
    }
}
