namespace Playground.Engine.Replays;

/// <summary>
/// The bytes of recorded frames. Growing, it keeps every frame (doubling its array now and then);
/// as a ring, its array is made once and the oldest bytes give way to the newest, so keeping it costs
/// nothing per frame. <see cref="Lost"/> tells how many bytes from the start have given way.
/// </summary>
internal sealed class FrameBuffer(int capacity, bool ring)
{
    private byte[] _bytes = new byte[capacity];
    private long _written;

    public bool IsRing { get; } = ring;

    /// <summary>Bytes written since the start.</summary>
    public long Written => _written;

    /// <summary>Bytes at the start no longer held (a ring that came round).</summary>
    public long Lost => IsRing ? Math.Max(0, _written - _bytes.Length) : 0;

    public void Write(byte b)
    {
        if (IsRing) _bytes[(int)(_written % _bytes.Length)] = b;
        else
        {
            if (_written == _bytes.Length) Array.Resize(ref _bytes, _bytes.Length * 2);
            _bytes[_written] = b;
        }
        _written++;
    }

    public void WriteVarint(ulong v)
    {
        while (v >= 0x80)
        {
            Write((byte)(v | 0x80));
            v >>= 7;
        }
        Write((byte)v);
    }

    public void WriteSigned(long v) => WriteVarint((ulong)((v << 1) ^ (v >> 63)));

    public void WriteFloat(float f)
    {
        var bits = BitConverter.SingleToUInt32Bits(f);
        for (var i = 0; i < 4; i++) Write((byte)(bits >> (8 * i)));
    }

    /// <summary>The bytes from position <paramref name="from"/> (at least <see cref="Lost"/>) to the end, in order.</summary>
    public byte[] CopyFrom(long from)
    {
        var result = new byte[_written - from];
        for (long p = from, i = 0; p < _written; p++, i++) result[i] = IsRing ? _bytes[(int)(p % _bytes.Length)] : _bytes[p];
        return result;
    }
}
