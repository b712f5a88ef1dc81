using System.Buffers.Binary;

namespace Playground.Tools.IconGen;

/// <summary>The icon containers the systems want, each holding PNG images: Windows' .ico and macOS' .icns.</summary>
internal static class IconFiles
{
    /// <summary>An .ico: a directory of 16-byte entries, then the images (PNG entries are read from Windows Vista on).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            // 0 stands for 256 in the one-byte width and height.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        return ms.ToArray();
    }

    /// <summary>An .icns: big-endian, a header then one block per image, each a four-letter kind, its length and the PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Kind, byte[] Png)> images)
    {
        var total = 8 + images.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (kind, png) in images)
        {
            for (var i = 0; i < 4; i++) bytes[at + i] = (byte)kind[i];
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
