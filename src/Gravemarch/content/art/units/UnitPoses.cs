/*
 * Turns a figure's look and an action into a clip of poses. For picks the builder by action, and
 * for attacks by weapon as well. Idle, Run and Death start from the weapon's Ready stance, while
 * the attacks and Revive start from Pose.Stand; a frame states only what differs from its base, so
 * a change to the base reaches every frame that does not override it. UnitArt renders the poses in
 * order and passes on the speed, loop flag and event frame.
 */
namespace Gravemarch.Content.Art;

/// <summary>The frames of each action, as postures; the clip's event frame is where the blow or throw happens.</summary>
public static class UnitPoses
{
    /// <summary>
    /// EventFrame is a zero-based index into Frames, or -1 when the clip has no such moment. The
    /// attack clips use 2, which starts 2/12 s in at 12 fps and 0.2 s in for the bow at 10 fps.
    /// </summary>
    public readonly record struct Clip(Pose[] Frames, float Fps, bool Loops, int EventFrame);

    /// <summary>
    /// The default arms matter: sword, katana, club, mace and axe share Swing, and any action not
    /// listed becomes Death.
    /// </summary>
    public static Clip For(FigureLook k, UnitAction action) => action switch
    {
        UnitAction.Idle => Idle(k),
        UnitAction.Run => Run(k),
        UnitAction.Attack => k.Weapon switch
        {
            WeaponKind.Bow => Shoot(),
            WeaponKind.Throw => Throw(k),
            WeaponKind.Spear => Thrust(),
            _ => Swing(),
        },
        UnitAction.Revive => Revive(k),
        _ => Death(k),
    };

    /// <summary>
    /// Throwers are the only ones given HoldMissile here, so a clip built on this stance must clear
    /// it wherever the hand should be empty.
    /// </summary>
    private static Pose Ready(FigureLook k) => k.Weapon switch
    {
        WeaponKind.Bow => Pose.Stand with { FrontArm = 45, WeaponAngle = 45 },
        WeaponKind.Throw => Pose.Stand with { FrontArm = 25, WeaponAngle = k.Missile == MissileKind.Spear ? 150 : 40, HoldMissile = true },
        WeaponKind.Spear => Pose.Stand with { FrontArm = 35, WeaponAngle = 160 },
        // Blades rise forward of the face; heavy weapons are held out low so they never cover the head.
        WeaponKind.Sword or WeaponKind.Katana => Pose.Stand with { FrontArm = 40, WeaponAngle = 145 },
        _ => Pose.Stand with { FrontArm = 30, WeaponAngle = 112 },
    };

    private static Clip Idle(FigureLook k)
    {
        var r = Ready(k) with { BackArm = k.Shield != ShieldKind.None ? 55 : 10 };
        // Wave flips every frame while Sink changes every second one, so the four frames give two
        // flutters per breath in a one-second loop. The weapon dips 5 degrees with the body: a
        // sword goes from 145 to 140.
        return new Clip([r, r with { Wave = 1 }, r with { Sink = 1, WeaponAngle = r.WeaponAngle - 5 }, r with { Sink = 1, Wave = 1, WeaponAngle = r.WeaponAngle - 5 }], 4, true, -1);
    }

    private static Clip Run(FigureLook k)
    {
        var r = Ready(k) with { Lean = 1, BackArm = k.Shield != ShieldKind.None ? 60 : 0 };
        var frames = new Pose[6];
        for (int i = 0; i < 6; i++)
        {
            // Six frames cover one full stride in steps of 60 degrees, 0.6 s at 10 fps. Frame 6
            // would equal frame 0, so it is left out to keep the loop even.
            float a = i / 6f * MathF.PI * 2;
            float sin = MathF.Sin(a), cos = MathF.Cos(a);
            // The feet use opposite signs and so run half a cycle apart. Frame 1 has sin 0.87 and
            // cos 0.5: the front foot is at 2.5 and lifted by 1, the back foot at -2.5 on the
            // ground, and the body sinks because the legs are spread. Frames 0 and 3 pass the feet
            // under the body with no sink. A shield arm stays still; a free one swings by up to
            // about 30 degrees.
            frames[i] = r with
            {
                FrontFootX = MathF.Round(2.5f * sin) + 0.5f,
                FrontFootLift = MathF.Max(0, MathF.Round(1.5f * cos)),
                BackFootX = MathF.Round(-2.5f * sin) - 0.5f,
                BackFootLift = MathF.Max(0, MathF.Round(-1.5f * cos)),
                Sink = MathF.Abs(sin) > 0.5f ? 1 : 0,
                BackArm = r.BackArm + (k.Shield != ShieldKind.None ? 0 : 35 * sin),
                FrontArm = r.FrontArm - 12 * sin,
                Wave = i % 2,
            };
        }
        return new Clip(frames, 10, true, -1);
    }

    /// <summary>
    /// Two wind-up frames lead into the blow, where the weapon jumps from 250 to 85 degrees and the
    /// lean flips from -1 to 1. That large step between frames 1 and 2 carries the sense of speed.
    /// </summary>
    private static Clip Swing()
    {
        var s = Pose.Stand with { BackArm = 60 };
        return new Clip([
            s with { FrontArm = 160, WeaponAngle = 210, Lean = -1 },
            s with { FrontArm = 200, WeaponAngle = 250, Lean = -1, Sink = 0, FrontFootX = 2 },
            s with { FrontArm = 95, WeaponAngle = 85, Lean = 1, Sink = 1, FrontFootX = 3, BackFootX = -2 },
            s with { FrontArm = 50, WeaponAngle = 35, Lean = 1, Sink = 1, FrontFootX = 3, BackFootX = -2 },
            s with { FrontArm = 30, WeaponAngle = 110 },
        ], 12, false, 2);
    }

    /// <summary>
    /// The arm draws back from 40 to 5 and then shoots to 90, while the weapon angle stays within
    /// 92 to 95 so that the shaft moves along its own line instead of swinging.
    /// </summary>
    private static Clip Thrust()
    {
        var s = Pose.Stand with { BackArm = 50 };
        return new Clip([
            s with { FrontArm = 40, WeaponAngle = 95, Lean = -1 },
            s with { FrontArm = 5, WeaponAngle = 95, Lean = -1, BackFootX = -2 },
            s with { FrontArm = 90, WeaponAngle = 92, Lean = 1, Sink = 1, FrontFootX = 3, BackFootX = -2 },
            s with { FrontArm = 80, WeaponAngle = 95, Lean = 1, Sink = 1, FrontFootX = 3, BackFootX = -2 },
            s with { FrontArm = 45, WeaponAngle = 130 },
        ], 12, false, 2);
    }

    private static Clip Shoot()
    {
        // ArrowNocked is set on the first two frames only, so the arrow leaves the bow on event
        // frame 2, just as BowDraw drops from 1 to 0.
        var s = Pose.Stand with { FrontArm = 90, WeaponAngle = 90, BackArm = 80 };
        return new Clip([
            s with { BowDraw = 0.3f, ArrowNocked = true, BackArm = 85 },
            s with { BowDraw = 1f, ArrowNocked = true, BackArm = 60, Lean = -1 },
            s with { BowDraw = 0f, BackArm = 250, Lean = 0 },
            s with { BowDraw = 0f, BackArm = 220, FrontArm = 80, WeaponAngle = 80 },
            s with { FrontArm = 50, WeaponAngle = 50, BackArm = 20 },
        ], 10, false, 2);
    }

    private static Clip Throw(FigureLook k)
    {
        // A spear stays near 95 to 100 degrees while the arm goes back, whereas other missiles
        // turn with the arm. HoldMissile ends before event frame 2, and the last frame clears it
        // again because Ready sets it for throwers.
        bool spear = k.Missile == MissileKind.Spear;
        var s = Pose.Stand with { BackArm = 70 };
        return new Clip([
            s with { FrontArm = 200, WeaponAngle = spear ? 95 : 200, HoldMissile = true, Lean = -1 },
            s with { FrontArm = 235, WeaponAngle = spear ? 100 : 235, HoldMissile = true, Lean = -1, FrontFootX = 2 },
            s with { FrontArm = 100, WeaponAngle = 100, Lean = 1, Sink = 1, FrontFootX = 3, BackFootX = -2, BackArm = 250 },
            s with { FrontArm = 60, WeaponAngle = 60, Lean = 1, Sink = 1, FrontFootX = 3, BackFootX = -2, BackArm = 220 },
            Ready(k) with { HoldMissile = false, FrontArm = 30 },
        ], 12, false, 2);
    }

    private static Clip Revive(FigureLook k)
    {
        // Hands held out at chest height, weapon hanging, as if pulling the dead up by strings.
        var s = Pose.Stand with { FrontArm = 100, BackArm = 115, WeaponAngle = k.Weapon == WeaponKind.Bow ? 100 : 25, HandGlow = true };
        // Both frames inherit HandGlow, which makes UnitArt.Render light the hands throughout. The
        // arms rise by 15 degrees and return in a half-second loop.
        return new Clip([s, s with { Sink = 1, FrontArm = 115, BackArm = 130, WeaponAngle = s.WeaponAngle + 8, Wave = 1 }], 4, true, -1);
    }

    private static Clip Death(FigureLook k)
    {
        // Throwers drop their missile at once. The last frame must stay at a Fall of 90, since
        // UnitArt builds the lying corpse from it.
        var s = Ready(k) with { HoldMissile = false };
        return new Clip([
            s with { Lean = -1, FrontArm = 120, BackArm = 200, WeaponAngle = 250, Fall = 8 },
            s with { Lean = -1, FrontArm = 150, BackArm = 210, WeaponAngle = 220, Fall = 35, FrontFootX = 2 },
            s with { FrontArm = 160, BackArm = 200, WeaponAngle = 250, Fall = 65, FrontFootX = 2 },
            s with { FrontArm = 170, BackArm = 190, WeaponAngle = 260, Fall = 90, FrontFootX = 2, FrontFootLift = 1 },
            s with { FrontArm = 175, BackArm = 185, WeaponAngle = 265, Fall = 90, FrontFootX = 1 },
        ], 10, false, -1);
    }
}
