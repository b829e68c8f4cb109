using Gravemarch.Platform.Rendering;

namespace Gravemarch.Platform.Animation;

/// <summary>Sprite frames shown at a fixed rate, once or looping, with calls into the game at chosen frames.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop)
    {
        if (frames.Count == 0) throw new ArgumentException($"Clip '{name}' needs at least one frame.", nameof(frames));
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "Frames per second must be positive.");
        Name = name;
        Frames = [.. frames];
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public Sprite[] Frames { get; }

    public float FramesPerSecond { get; }

    public bool Loop { get; }

    public float Length => Frames.Length / FramesPerSecond;

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Methods already reported as missing, so a crowd of units logs a slip once.</summary>
    internal HashSet<string> ReportedMissing { get; } = new(StringComparer.Ordinal);

    /// <summary>Per behaviour type, the method each event calls on it (null where it has none).</summary>
    internal Dictionary<Type, System.Reflection.MethodInfo?[]> EventMethods { get; } = [];

    /// <summary>Calls the parameterless method of that name on the object's behaviours when the frame comes up.</summary>
    public AnimationClip WithEvent(int frame, string methodName)
    {
        if ((uint)frame >= (uint)Frames.Length) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"Clip '{Name}' has frames 0 to {Frames.Length - 1}.");
        events.Add(new AnimationEvent(frame, methodName));
        EventMethods.Clear();
        AnimatorController.CountEdit();
        return this;
    }

    /// <summary>Calls the method of that name taking one float (or int, the value rounded) with <paramref name="argument"/>.</summary>
    public AnimationClip WithEvent(int frame, string methodName, float argument)
    {
        if ((uint)frame >= (uint)Frames.Length) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"Clip '{Name}' has frames 0 to {Frames.Length - 1}.");
        events.Add(new AnimationEvent(frame, methodName, argument));
        EventMethods.Clear();
        AnimatorController.CountEdit();
        return this;
    }
}

/// <summary>A call at a frame; with an <see cref="Argument"/> the method takes one float or int.</summary>
public readonly record struct AnimationEvent(int Frame, string MethodName, float? Argument = null);
