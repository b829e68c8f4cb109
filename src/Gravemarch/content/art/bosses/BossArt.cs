/*
 * Defines the bosses' animation clips as lists of poses and adds them to the sheet as rendered
 * frames. Each public method sets up a resting pose s, writes its frames as copies of s with a few
 * fields changed, and passes them to Add with that boss's painter. RunCycle works out the running
 * frames for the two bosses that step on feet. The pose fields are shared but read by each painter
 * in its own way, so numbers can't be carried from one boss to another.
 */
namespace Gravemarch.Content.Art;

/// <summary>The three bosses' clips. Event frames: the blow lands, the slam cracks the ground, the horn sounds.</summary>
public static class BossArt
{
    /// <summary>
    /// Renders the poses in list order, so eventFrame is an index into that list counted from 0;
    /// clips without an event pass -1. Inserting a pose ahead of the event means raising the index
    /// too.
    /// </summary>
    private static void Add(SpriteSheet sheet, BossKind boss, string action, Func<BossPose, Canvas> render, BossPose[] poses,
        float fps, bool loops, int eventFrame, float pivotX, float pivotY) =>
        sheet.AddAnimation(ArtNames.Boss(boss, action), poses.Select(render).ToArray(), pivotX, pivotY, fps, loops, eventFrame);

    /// <summary>
    /// Six evenly spaced steps of one stride. Foot offsets, Sink, arm angles and Wave are worked
    /// out here and replace or shift those in r; the rest, such as Lean and the elbows, carries
    /// through unchanged.
    /// </summary>
    private static BossPose[] RunCycle(BossPose r, float stride, float lift, float swing)
    {
        var frames = new BossPose[6];
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 6 stops one step short of the full turn, so the loop doesn't show the
            // same frame twice where it closes.
            float a = i / 6f * MathF.PI * 2, sin = MathF.Sin(a), cos = MathF.Cos(a);
            // With stride 7 and swing 30, frame 1 has sin = 0.87: the front foot is 6 ahead, the
            // back foot 6 behind, and the front arm 26 degrees back against its leg. Lift follows
            // the cosine, so a foot is in the air while it travels forward and on the ground while
            // it travels back; Max keeps it from going below ground. Sink is 0 on frames 0 and 3
            // and 2 on the others.
            frames[i] = r with
            {
                FrontFootX = MathF.Round(stride * sin), FrontFootLift = MathF.Max(0, MathF.Round(lift * cos)),
                BackFootX = MathF.Round(-stride * sin), BackFootLift = MathF.Max(0, MathF.Round(-lift * cos)),
                Sink = MathF.Abs(sin) > 0.5f ? 2 : 0, FrontArm = r.FrontArm - swing * sin, BackArm = r.BackArm + swing * sin, Wave = i % 2,
            };
        }
        return frames;
    }

    public static void AddBeast(SpriteSheet sheet)
    {
        const BossKind b = BossKind.TheBeast;
        Func<BossPose, Canvas> r = BeastPainter.Render;
        // Half a pixel centres the pivot on its column, and the row below BaseY puts it under the
        // hooves, so each clip stands on the same spot when the action changes.
        float px = BeastPainter.CenterX + 0.5f, py = BeastPainter.BaseY + 1;
        var s = new BossPose { FrontArm = 15, FrontElbow = 25, BackArm = 10, BackElbow = 20, FrontFootX = 1, BackFootX = -1 };
        Add(sheet, b, "idle", r, [s, s with { Sink = 1 }, s with { Sink = 2, FrontArm = 12 }, s with { Sink = 1 }], 5, true, -1, px, py);
        Add(sheet, b, "run", r, RunCycle(s with { Lean = 3, FrontArm = 30, BackArm = 20 }, 7, 3, 30), 10, true, -1, px, py);
        // The arm winds up to 165, and the blow lands on frame 3, where the lean is greatest and
        // the front foot steps out. At 12 frames a second that is 0.25 seconds in; the frames
        // after it only recover.
        Add(sheet, b, "attack", r, [
            s with { FrontArm = 120, FrontElbow = 50, Lean = -2 },
            s with { FrontArm = 165, FrontElbow = 40, Lean = -3, Sink = -1 },
            s with { FrontArm = 120, FrontElbow = -10, Lean = 1 },
            s with { FrontArm = 75, FrontElbow = -5, Lean = 4, Sink = 2, MouthOpen = true, FrontFootX = 5 },
            s with { FrontArm = 40, FrontElbow = 5, Lean = 3, Sink = 1, FrontFootX = 4 },
            s with { FrontArm = 20, FrontElbow = 20, Lean = 1 },
        ], 12, false, 3, px, py);
        // Both arms go up while the body stretches to Sink -3, then frame 3 drops it to 6, the
        // lowest pose of the clip, as the ground cracks.
        Add(sheet, b, "slam", r, [
            s with { FrontArm = 110, FrontElbow = 40, BackArm = 110, BackElbow = 40, Sink = 1 },
            s with { FrontArm = 165, FrontElbow = 15, BackArm = 170, BackElbow = 15, Sink = -2, HeadTilt = 2, MouthOpen = true },
            s with { FrontArm = 175, FrontElbow = -10, BackArm = 180, BackElbow = -10, Sink = -3, HeadTilt = 3, MouthOpen = true },
            s with { FrontArm = 55, FrontElbow = 20, BackArm = 50, BackElbow = 25, Sink = 6, Lean = 4, MouthOpen = true, FrontFootX = 5, BackFootX = -4 },
            s with { FrontArm = 50, FrontElbow = 25, BackArm = 45, BackElbow = 25, Sink = 5, Lean = 3, FrontFootX = 5, BackFootX = -4 },
            s with { FrontArm = 25, FrontElbow = 25, BackArm = 20, BackElbow = 20, Sink = 2, Lean = 1 },
        ], 10, false, 3, px, py);
        // Folding the elbow back to -95 brings the fist to the mouth, and the raised HeadTilt puts
        // the muzzle where the blast rings expect it.
        var lift = s with { FrontArm = 140, FrontElbow = -95, HeadTilt = 3, Horn = true };
        // Blast first shows on frame 3, the event frame, so picture and sound start together. Wave
        // then runs 0, 1, 2 to spread the rings, and the last pose lowers the arm without the
        // horn.
        Add(sheet, b, "horn", r, [
            s with { FrontArm = 90, FrontElbow = 40 },
            lift,
            lift with { HeadTilt = 5, Sink = -1 },
            lift with { HeadTilt = 6, Sink = -1, Blast = true, BackArm = 40 },
            lift with { HeadTilt = 6, Sink = -1, Blast = true, BackArm = 45, Wave = 1 },
            lift with { HeadTilt = 6, Sink = -1, Blast = true, BackArm = 40, Wave = 2 },
            s with { FrontArm = 60, FrontElbow = 40 },
        ], 8, false, 3, px, py);
        // Fall climbs from 0 to 90 degrees. The last two frames differ only in the front foot,
        // lifted by 2 and then at rest, so the body settles before the clip ends.
        Add(sheet, b, "death", r, [
            s with { Lean = -3, FrontArm = 150, BackArm = 160, MouthOpen = true, HeadTilt = 3 },
            s with { Lean = -3, FrontArm = 160, BackArm = 170, MouthOpen = true, Fall = 12, Sink = 2 },
            s with { FrontArm = 170, BackArm = 175, Fall = 35, Sink = 4, FrontFootX = 4 },
            s with { FrontArm = 175, BackArm = 180, Fall = 65, Sink = 4, FrontFootX = 5 },
            s with { FrontArm = 180, BackArm = 185, Fall = 90, Sink = 3, FrontFootX = 5, FrontFootLift = 2 },
            s with { FrontArm = 180, BackArm = 185, Fall = 90, Sink = 3, FrontFootX = 5 },
        ], 8, false, -1, px, py);
    }

    public static void AddTroll(SpriteSheet sheet)
    {
        const BossKind b = BossKind.TheTrolls;
        Func<BossPose, Canvas> r = TrollPainter.Render;
        float px = TrollPainter.CenterX + 0.5f, py = TrollPainter.BaseY + 1;
        // HeadTilt runs from 32 to 265 in the troll's poses, against 0 to 6 for the Beast, so
        // treat it as another quantity here and not as a lift of the head.
        var s = new BossPose { FrontArm = 25, FrontElbow = 30, BackArm = 5, BackElbow = 15, HeadTilt = 130, FrontFootX = 1, BackFootX = -1 };
        Add(sheet, b, "idle", r, [s, s with { Sink = 1 }, s with { Sink = 2, HeadTilt = 126 }, s with { Sink = 1 }], 4, true, -1, px, py);
        Add(sheet, b, "run", r, RunCycle(s with { Lean = 2, HeadTilt = 115 }, 6, 3, 20), 9, true, -1, px, py);
        // HeadTilt falls from 175 to 35 between frames 2 and 3 as the arm comes down from 175 to
        // 55. That sudden drop is the blow, and the event sits on it.
        Add(sheet, b, "slam", r, [
            s with { FrontArm = 120, FrontElbow = 30, HeadTilt = 200, Lean = -1 },
            s with { FrontArm = 170, FrontElbow = 10, HeadTilt = 230, Lean = -3, Sink = -1, BackArm = 150 },
            s with { FrontArm = 175, FrontElbow = 0, HeadTilt = 175, Lean = -1, Sink = -2, BackArm = 160 },
            s with { FrontArm = 55, FrontElbow = 15, HeadTilt = 35, Lean = 4, Sink = 4, FrontFootX = 5, BackFootX = -3, BackArm = 60 },
            s with { FrontArm = 50, FrontElbow = 15, HeadTilt = 32, Lean = 4, Sink = 4, FrontFootX = 5, BackFootX = -3, BackArm = 50 },
            s with { FrontArm = 40, FrontElbow = 20, HeadTilt = 110, Lean = 1, Sink = 1 },
        ], 10, false, 3, px, py);
        Add(sheet, b, "death", r, [
            s with { Lean = -3, FrontArm = 130, HeadTilt = 200, BackArm = 150 },
            s with { Lean = -3, FrontArm = 150, HeadTilt = 230, BackArm = 160, Fall = 15, Sink = 2 },
            s with { FrontArm = 160, HeadTilt = 250, BackArm = 170, Fall = 40, Sink = 3, FrontFootX = 3 },
            s with { FrontArm = 170, HeadTilt = 260, BackArm = 175, Fall = 70, Sink = 3, FrontFootX = 4 },
            s with { FrontArm = 175, HeadTilt = 265, BackArm = 180, Fall = 90, Sink = 2, FrontFootX = 4, FrontFootLift = 2 },
            s with { FrontArm = 175, HeadTilt = 265, BackArm = 180, Fall = 90, Sink = 2, FrontFootX = 4 },
        ], 8, false, -1, px, py);
    }

    public static void AddReaper(SpriteSheet sheet)
    {
        const BossKind b = BossKind.TheGrimReaper;
        Func<BossPose, Canvas> r = ReaperPainter.Render;
        float px = ReaperPainter.CenterX + 0.5f, py = ReaperPainter.BaseY + 1;
        var s = new BossPose { FrontArm = 50, HeadTilt = 160 };
        Add(sheet, b, "idle", r, [s, s with { Sink = -1, Wave = 1 }, s with { Sink = -2 }, s with { Sink = -1, Wave = 1 }], 5, true, -1, px, py);
        // The reaper has no stride, so RunCycle isn't used and the foot fields stay at their
        // defaults. Sink goes 0, -1, -2, -1 to bob it up and down while Wave flips on each frame.
        Add(sheet, b, "run", r, [
            s with { Lean = 3, HeadTilt = 140, Wave = 0 }, s with { Lean = 3, HeadTilt = 140, Sink = -1, Wave = 1 },
            s with { Lean = 3, HeadTilt = 140, Sink = -2, Wave = 0 }, s with { Lean = 3, HeadTilt = 140, Sink = -1, Wave = 1 },
        ], 8, true, -1, px, py);
        // FrontArm and HeadTilt sweep down together from their peak on frame 1. The event falls on
        // frame 3, midway through the sweep, where Lean peaks at 4.
        Add(sheet, b, "slash", r, [
            s with { FrontArm = 130, HeadTilt = 210, Lean = -2 },
            s with { FrontArm = 170, HeadTilt = 250, Lean = -3, Sink = -2 },
            s with { FrontArm = 120, HeadTilt = 150, Lean = 1, Sink = -1 },
            s with { FrontArm = 80, HeadTilt = 80, Lean = 4, Sink = 1, Wave = 1 },
            s with { FrontArm = 50, HeadTilt = 40, Lean = 3, Sink = 1 },
            s with { FrontArm = 50, HeadTilt = 120, Lean = 1 },
        ], 12, false, 3, px, py);
        // Unlike the other two, this boss doesn't topple: Fall is left alone and Fade rises to 1
        // on the last frame.
        Add(sheet, b, "death", r, [
            s with { Lean = -2, HeadTilt = 200, FrontArm = 120 },
            s with { Lean = -2, HeadTilt = 220, FrontArm = 140, Fade = 0.15f, Wave = 1 },
            s with { Fade = 0.35f },
            s with { Fade = 0.6f, Wave = 1 },
            s with { Fade = 0.85f },
            s with { Fade = 1f },
        ], 8, false, -1, px, py);
    }
}
