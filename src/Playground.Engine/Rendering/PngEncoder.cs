/*
 * Builds a whole PNG file in memory and returns its bytes. Encode writes the signature, then the
 * header, pixel and end chunks in that order, each through WriteChunk, which frames the data with
 * its length, type and checksum. Pixels are converted to bytes row by row and compressed before
 * their chunk is written, because the length must come before the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>Writes RGBA pixels (rows from the bottom up) as a PNG, top row first as the format wants.</summary>
internal static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// The pixels must hold at least width * height entries, indexed as y * width + x.
    /// </summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color> pixels)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // The stream is disposed before raw is read, since closing it flushes the last compressed
        // data and the trailing checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One buffer serves every row: a filter byte, then four bytes per pixel. At width 2 it
            // is 9 bytes long and the second pixel starts at 5.
            var row = new byte[1 + width * 4];
            for (var y = height - 1; y >= 0; y--)
            {
                row[0] = 0; // no filter
                for (var x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    var o = 1 + x * 4;
                    row[o] = ToByte(c.R);
                    row[o + 1] = ToByte(c.G);
                    row[o + 2] = ToByte(c.B);
                    row[o + 3] = ToByte(c.A);
                }
                z.Write(row);
            }
        }
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        // Takes and returns the running value, so a checksum can continue across several spans.
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Out-of-range channels are clamped first, so the cast cannot wrap: 1.2 gives 255 and 0.5
    /// gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        s.Write(sum);
    }
}
