using Gravemarch.Platform.Rendering;

namespace Gravemarch.Content.Art;

/// <summary>
/// An ordered run of atlas frames. <paramref name="EventFrame"/> is the frame on which the clip's action
/// happens (a blow lands, a missile leaves the hand, a slam cracks the ground, the horn sounds); -1 for none.
/// </summary>
public sealed record SpriteAnimation(string Name, IReadOnlyList<Sprite> Frames, float FramesPerSecond, bool Loops, int EventFrame)
{
    public float Duration => Frames.Count / FramesPerSecond;

    /// <summary>Seconds from the clip's start to the start of its event frame; 0 without one.</summary>
    public float EventTime => EventFrame < 0 ? 0 : EventFrame / FramesPerSecond;

    /// <summary>The frame shown after a number of seconds: looping clips wrap, others hold their last frame.</summary>
    public Sprite FrameAt(float seconds)
    {
        int i = (int)MathF.Floor(MathF.Max(0, seconds) * FramesPerSecond);
        return Frames[Loops ? i % Frames.Count : Math.Min(i, Frames.Count - 1)];
    }
}
