/*
 * Lays out a whole WAV file in one byte array, header first and then the clip's interleaved
 * samples through ToPcm, and hands it to the stream in a single write. The path overload only
 * opens the file and passes it on.
 */
using System.Buffers.Binary;

namespace Gravemarch.Platform.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to generated sounds outside the game.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves it open for the caller. Reading the
    /// samples renders a clip that has not been rendered yet.
    /// </summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        int dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 mono samples give 36 +
        // 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        // Bytes per frame across the channels: 4 for stereo.
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], ToPcm(samples[i]));
        stream.Write(bytes);
    }

    /// <summary>Full scale is 32767 both ways, so +1 and -1 mirror each other; out-of-range values are clamped.</summary>
    public static short ToPcm(float sample)
    {
        // Clamp would let NaN through, and casting it to short has no defined value.
        if (float.IsNaN(sample)) return 0;
        float clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * 32767f);
    }
}
