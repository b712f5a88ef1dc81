/*
 * Decodes values front to back through one cursor, `_at`, which every read advances by way of
 * Read, so calls must follow the order the values were written in.
 */
namespace Playground.Engine.Replays;

/// <summary>Reads the frames <see cref="FrameBuffer"/> wrote; running past the end or a value out of range counts as a damaged file.</summary>
internal sealed class FrameReader(byte[] bytes)
{
    private int _at;

    public bool AtEnd => _at >= bytes.Length;

    public byte Read() => _at < bytes.Length ? bytes[_at++] : throw new InvalidDataException("the frames end in the middle of one");

    /// <summary>
    /// Takes seven bits a byte, lowest first, until a byte below 0x80: AC 02 gives 0x2C + (2
    /// &lt;&lt; 7) = 300.
    /// </summary>
    public ulong ReadVarint()
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Read();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new InvalidDataException("a number in the frames runs on too long");
    }

    public long ReadSigned()
    {
        var v = ReadVarint();
        // Undoes zigzag coding, where the low bit carries the sign: 0, 1, 2, 3 become 0, -1, 1,
        // -2.
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    public int ReadInt(int max)
    {
        var v = ReadVarint();
        return v <= (ulong)max ? (int)v : throw new InvalidDataException($"a value in the frames is out of range ({v} > {max})");
    }

    public float ReadFloat()
    {
        uint bits = 0;
        for (var i = 0; i < 4; i++) bits |= (uint)Read() << (8 * i);
        return BitConverter.UInt32BitsToSingle(bits);
    }
}
