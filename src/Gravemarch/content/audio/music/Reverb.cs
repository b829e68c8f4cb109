using System.Runtime.CompilerServices;

namespace Gravemarch.Content.Audio;

/// <summary>
/// A small room: four damped feedback combs and two all-passes per side, the right side slightly detuned from the
/// left for width. For a loop it first listens to the loop's end, so the reverberation of the end is already
/// ringing at the start.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441];
    private const int StereoSpread = 23;
    private const float Feedback = 0.8f;
    private const float Damping = 0.3f;
    private const float AllPassFeedback = 0.5f;
    private const float InputGain = 0.05f;

    /// <summary>Seconds the room needs to fall silent.</summary>
    public const double Tail = 2.0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] send, float[] stereo, float level, int sampleRate, bool wrap)
    {
        // The room is dark enough to run at half rate; halves the cost with nothing lost.
        int rate = sampleRate / 2;
        var left = new Side(rate, 0);
        var right = new Side(rate, StereoSpread);
        int frames = send.Length;
        int pairs = frames / 2;
        float lastLeft = 0f, lastRight = 0f;
        if (wrap)
        {
            // Settle the room on the end of the loop first, so its ringing carries over into the start.
            int warm = Math.Min(pairs, (int)(Tail * rate));
            for (int k = pairs - warm; k < pairs; k++)
            {
                float x = (send[2 * k] + send[2 * k + 1]) * (0.5f * InputGain);
                lastLeft = left.Process(x);
                lastRight = right.Process(x);
            }
        }
        for (int k = 0; k < pairs; k++)
        {
            float x = (send[2 * k] + send[2 * k + 1]) * (0.5f * InputGain);
            float l = left.Process(x);
            float r = right.Process(x);
            int f = 4 * k;
            stereo[f] += (lastLeft + l) * 0.5f * level;
            stereo[f + 1] += (lastRight + r) * 0.5f * level;
            stereo[f + 2] += l * level;
            stereo[f + 3] += r * level;
            lastLeft = l;
            lastRight = r;
        }
        if (frames % 2 == 1)
        {
            stereo[2 * frames - 2] += lastLeft * level;
            stereo[2 * frames - 1] += lastRight * level;
        }
    }

    /// <summary>One side of the room, its four combs and two all-passes written out, as this loop is the hottest in the build.</summary>
    private sealed class Side
    {
        private readonly float[] comb0, comb1, comb2, comb3, pass0, pass1;
        private int i0, i1, i2, i3, p0, p1;
        private float m0, m1, m2, m3;

        public Side(int sampleRate, int spread)
        {
            double scale = sampleRate / 44100.0;
            float[] Line(int delay) => new float[Math.Max(1, (int)((delay + spread) * scale))];
            comb0 = Line(CombDelays[0]);
            comb1 = Line(CombDelays[1]);
            comb2 = Line(CombDelays[2]);
            comb3 = Line(CombDelays[3]);
            pass0 = Line(AllPassDelays[0]);
            pass1 = Line(AllPassDelays[1]);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float x)
        {
            float sum = Comb(comb0, ref i0, ref m0, x) + Comb(comb1, ref i1, ref m1, x)
                + Comb(comb2, ref i2, ref m2, x) + Comb(comb3, ref i3, ref m3, x);
            sum = AllPass(pass0, ref p0, sum);
            return AllPass(pass1, ref p1, sum);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Comb(float[] line, ref int index, ref float memory, float x)
        {
            int i = index;
            float y = line[i];
            memory = y * (1 - Damping) + memory * Damping;
            line[i] = x + memory * Feedback;
            index = ++i == line.Length ? 0 : i;
            return y;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float AllPass(float[] line, ref int index, float x)
        {
            int i = index;
            float buffered = line[i];
            line[i] = x + buffered * AllPassFeedback;
            index = ++i == line.Length ? 0 : i;
            return buffered - x;
        }
    }
}
