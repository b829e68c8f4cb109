/*
 * Tests the PNG writer without an image library: it checks the CRC routine against known values,
 * then takes a written file apart chunk by chunk and compares the decompressed rows with the
 * source pixels. The CRC test matters for the second one, which uses the same routine to verify
 * each chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Gravemarch.Platform.Rendering;

namespace Gravemarch.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void Crc_matches_the_published_check_value()
    {
        // The standard check: CRC-32 of "123456789" is CBF43926; IEND's is AE426082.
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(0xFFFFFFFFu, Encoding.ASCII.GetBytes("123456789")) ^ 0xFFFFFFFFu);
        // Crc32 returns the running value, so callers pass in all ones at the start and invert the
        // result themselves.
        Assert.Equal(0xAE426082u, PngWriter.Crc32(0xFFFFFFFFu, Encoding.ASCII.GetBytes("IEND")) ^ 0xFFFFFFFFu);
    }

    [Fact]
    public void Written_file_holds_the_pixels_in_valid_chunks()
    {
        var image = new PixelImage(3, 2);
        // The largest value is 23 * 11 = 253, so nothing wraps and all 24 bytes differ, which
        // exposes swapped channels or rows.
        for (int i = 0; i < image.Rgba.Length; i++) image.Rgba[i] = (byte)(i * 11);
        using var ms = new MemoryStream();
        PngWriter.Write(image, ms);
        byte[] png = ms.ToArray();

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new Dictionary<string, byte[]>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(PngWriter.Crc32(0xFFFFFFFFu, png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu, crc);
            chunks[type] = data;
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, so 12 bytes
            // come on top of the data.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Keys);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(chunks["IHDR"]));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(chunks["IHDR"].AsSpan(4)));
        // Eight bits per channel, colour type 6 (RGBA), then standard compression, standard
        // filtering and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, chunks["IHDR"][8..]);

        using var z = new ZLibStream(new MemoryStream(chunks["IDAT"]), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        // Each of the two rows is one filter byte followed by 3 * 4 pixel bytes.
        Assert.Equal(2 * (1 + 12), rows.Length);
        // The ranges skip the filter bytes at 0 and 13. Comparing raw bytes works only while rows
        // are written unfiltered.
        Assert.Equal(image.Rgba[..12], rows[1..13]);
        Assert.Equal(image.Rgba[12..], rows[14..]);
    }
}
