using System.Diagnostics;
using System.Text;

namespace Gravemarch.Tests.Reliability;

/// <summary>
/// A seeded mutation loop: takes inputs from a fixed corpus of valid ones, damages them the ways
/// files and command lines get damaged (flipped bits, boundary bytes, cut, doubled and spliced runs)
/// and hands each to a check, for a bounded time. Input n is made from a random source seeded with
/// (seed, n), so any failure it reports can be made again alone.
/// </summary>
internal static class Fuzzer
{
    public sealed record Result(string Target, int Tried, IReadOnlyList<string> Failures)
    {
        public override string ToString() => $"{Target}: {Tried} inputs tried, {Failures.Count} failures";
    }

    private static readonly byte[] Boundary = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'\n', (byte)'-', (byte)'9', (byte)'=', 0xC3, 0xED];

    public static Result Run(string target, IReadOnlyList<byte[]> corpus, int seed, TimeSpan budget, Action<byte[]> check, int maxInputs = int.MaxValue)
    {
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        var tried = 0;
        // The corpus itself first: a check that rejects valid input is broken, not clever.
        for (; tried < corpus.Count; tried++) Try(corpus[tried], tried);
        while (clock.Elapsed < budget && tried < maxInputs && failures.Count < 5)
        {
            var random = new Random(HashCode.Combine(seed, tried) & int.MaxValue);
            Try(Mutate(corpus, random), tried);
            tried++;
        }

        return new Result(target, tried, failures);

        void Try(byte[] input, int index)
        {
            try
            {
                check(input);
            }
            catch (Exception e)
            {
                failures.Add($"input {index} (seed {seed}): {e.GetType().Name}: {e.Message}\n{Convert.ToHexString(input.AsSpan(0, Math.Min(input.Length, 256)))}");
            }
        }
    }

    public static byte[] Mutate(IReadOnlyList<byte[]> corpus, Random random)
    {
        var data = new List<byte>(corpus[random.Next(corpus.Count)]);
        var steps = 1 + random.Next(4);
        for (var step = 0; step < steps; step++)
        {
            var at = data.Count == 0 ? 0 : random.Next(data.Count);
            switch (random.Next(8))
            {
                case 0 when data.Count > 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when data.Count > 0:
                    data[at] = Boundary[random.Next(Boundary.Length)];
                    break;
                case 2 when data.Count > 0:
                    data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                    break;
                case 3:
                    data.InsertRange(at, Enumerable.Repeat(Boundary[random.Next(Boundary.Length)], 1 + random.Next(8)));
                    break;
                case 4 when data.Count > 0:
                    var length = Math.Min(data.Count - at, 1 + random.Next(32));
                    data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                    break;
                case 5 when data.Count > 0:
                    data.RemoveRange(at, data.Count - at);
                    break;
                case 6:
                    var other = corpus[random.Next(corpus.Count)];
                    if (other.Length == 0) break;
                    var from = random.Next(other.Length);
                    data.InsertRange(at, other.Skip(from).Take(1 + random.Next(32)));
                    break;
                case 7 when data.Count >= 4:
                    // A little-endian length or id swapped for a boundary number.
                    var number = random.Next(5) switch { 0 => int.MinValue, 1 => -1, 2 => int.MaxValue, 3 => 0x10000, _ => random.Next() };
                    var bytes = BitConverter.GetBytes(number);
                    for (var i = 0; i < 4 && at + i < data.Count; i++) data[at + i] = bytes[i];
                    break;
            }
        }

        return data.ToArray();
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
