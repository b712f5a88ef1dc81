/*
 * Folds values into one running Value, so the result depends on the order of the Add calls, and
 * two hashes are comparable only when fed in the same order.
 */
namespace Playground.Engine.Replays;

/// <summary>A 64-bit FNV-1a hash of the values fed to it; floats by their bits, so only an exact repeat matches.</summary>
public sealed class StateHash
{
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(ulong v)
    {
        var h = Value;
        for (var i = 0; i < 8; i++)
        {
            h = (h ^ (byte)v) * Prime;
            v >>= 8;
        }
        Value = h;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        var h = Value;
        foreach (var b in bytes) h = (h ^ b) * Prime;
        Value = h;
    }

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(bool v) => Add(v ? 1UL : 0UL);

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(string? text)
    {
        if (text is null)
        {
            // No length can feed this marker, since Add(int) leaves the upper 32 bits zero.
            Add(ulong.MaxValue);
            return;
        }
        // The length goes first so that "ab", "c" and "a", "bc" feed different sequences.
        Add(text.Length);
        var h = Value;
        foreach (var c in text) h = (h ^ c) * Prime;
        Value = h;
    }
}
