using System.Runtime.CompilerServices;
using Gravemarch.Platform.Scene;

namespace Gravemarch.Platform.Diagnostics;

/// <summary>
/// A hash of the game's state once every second of game time, chained into one value, so two runs of
/// the same seed and input (on two machines, or with different instruction sets) can be compared in
/// one field. It reads every live object's name, active flag and exact position bits, and whatever the
/// game adds through <see cref="Extra"/>; it never changes the game.
/// </summary>
public sealed class StateDigest
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private static readonly ConditionalWeakTable<GameRuntime, StateDigest> Attached = new();

    private readonly GameRuntime runtime;
    private readonly Action<GameRuntime, Hasher>? extra;
    private readonly List<ulong> seconds = [];
    private ulong chain = Offset;
    private long lastSecond;

    private StateDigest(GameRuntime runtime, Action<GameRuntime, Hasher>? extra)
    {
        this.runtime = runtime;
        this.extra = extra;
    }

    /// <summary>The chained digest as 16 hex digits.</summary>
    public string Value => chain.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Each second's own hash, first second first; for finding where two runs part.</summary>
    public IReadOnlyList<ulong> Seconds => seconds;

    /// <param name="extra">The game's own figures to fold in, counters that positions do not show.</param>
    public static StateDigest Attach(GameRuntime runtime, Action<GameRuntime, Hasher>? extra = null)
    {
        if (Attached.TryGetValue(runtime, out var existing)) return existing;
        var digest = new StateDigest(runtime, extra);
        Attached.Add(runtime, digest);
        runtime.FrameEnded += digest.OnFrameEnded;
        return digest;
    }

    public static StateDigest? Of(GameRuntime runtime) => Attached.TryGetValue(runtime, out var digest) ? digest : null;

    /// <summary>The hash of the state as it is now.</summary>
    public ulong Sample()
    {
        var hash = new Hasher();
        var objects = runtime.Objects;
        hash.Add(objects.Count);
        for (var i = 0; i < objects.Count; i++) Add(hash, objects[i]);
        extra?.Invoke(runtime, hash);
        return hash.Value;
    }

    private static void Add(Hasher hash, SceneObject sceneObject)
    {
        hash.Add(sceneObject.Name);
        hash.Add(sceneObject.ActiveSelf ? 1 : 0);
        var position = sceneObject.Transform.Position;
        hash.Add(position.X);
        hash.Add(position.Y);
        hash.Add(position.Z);
    }

    private void OnFrameEnded()
    {
        var second = (long)Math.Floor(runtime.Time.TimePrecise);
        if (second <= lastSecond) return;
        lastSecond = second;
        var sample = Sample();
        seconds.Add(sample);
        chain = (chain ^ sample) * Prime;
    }

    /// <summary>FNV-1a over 64 bits: the same on every machine, unlike the runtime's randomised string hashes.</summary>
    public sealed class Hasher
    {
        public ulong Value { get; private set; } = Offset;

        public void Add(int value) => Add(unchecked((ulong)value));

        public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

        public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

        public void Add(string value)
        {
            foreach (var c in value) Add((ulong)c);
            Add(value.Length);
        }

        public void Add(ulong value)
        {
            var hash = Value;
            for (var i = 0; i < 8; i++)
            {
                hash = (hash ^ (value & 0xFF)) * Prime;
                value >>= 8;
            }

            Value = hash;
        }
    }
}
