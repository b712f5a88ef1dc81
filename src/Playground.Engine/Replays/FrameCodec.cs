/*
 * Packs each frame's time and raw input into a few bytes and restores them for replay. Encode
 * compares the engine with the fields, which hold the previous frame, then writes a flag byte and
 * the changed values in a fixed order. Decode reads them in that same order, sets them on the
 * engine and returns the frame time. Both update the fields alike, so a decoding codec must start
 * from the encoder's initial screen size and take the frames in sequence; a skipped one would
 * leave later deltas on the wrong base.
 */
using System.Numerics;
using Playground.Engine.InputSystem;

namespace Playground.Engine.Replays;

/// <summary>
/// One frame as the engine is about to read it, against the frame before: a byte of what changed
/// (frame time, mouse, switches, pad, scroll, screen size, focus, a cancelled pointer), then only those.
/// Whole-pixel mouse moves and whole-microsecond frame times are small deltas; anything else is written
/// exactly as its bits. A frame where nothing changed is one byte.
/// </summary>
internal sealed class FrameCodec
{
    /// <summary>
    /// The eight flags fill the byte exactly, so a ninth would need a wider header.
    /// </summary>
    private const int TimeChanged = 1, MouseMoved = 2, Switches = 4, Pad = 8, Scroll = 16, ScreenChanged = 32, FocusChanged = 64, Cancel = 128;

    // Mouse positions and microseconds this large no longer add up exactly in floats.
    private const float WholeLimit = 1 << 22;

    private readonly float[] _axes = new float[InputState.AxisCount];
    /// <summary>
    /// The exact frame time repeats when unflagged; the rounded microseconds below serve only as
    /// the base for deltas.
    /// </summary>
    private uint _timeBits;
    private long _micros;
    private Vector2 _mouse;
    private bool _padConnected;
    private int _width, _height;
    private bool _paused;

    public FrameCodec(int width, int height)
    {
        _width = width;
        _height = height;
    }

    public void Encode(Engine engine, float frameTime, FrameBuffer to)
    {
        var input = engine.Input;
        var flags = 0;
        var timeBits = BitConverter.SingleToUInt32Bits(frameTime);
        if (timeBits != _timeBits) flags |= TimeChanged;
        var mouse = input.RawMouse;
        if (mouse != _mouse) flags |= MouseMoved;
        // Counted ahead of writing because the count precedes the entries in the stream.
        var switches = 0;
        for (var i = 0; i < InputState.SwitchCount; i++)
            if (input.RawSwitchChanged(i)) switches++;
        if (switches > 0) flags |= Switches;
        var axes = 0;
        // Comparing bits keeps 0 and -0 distinct and lets an unchanged NaN count as unchanged.
        for (var i = 0; i < _axes.Length; i++)
            if (BitConverter.SingleToUInt32Bits(input.RawAxis(i)) != BitConverter.SingleToUInt32Bits(_axes[i])) axes |= 1 << i;
        if (axes != 0 || input.RawPadConnected != _padConnected) flags |= Pad;
        if (input.RawScroll != 0f) flags |= Scroll;
        if (engine.ScreenWidth != _width || engine.ScreenHeight != _height) flags |= ScreenChanged;
        if (engine.IsApplicationPaused != _paused) flags |= FocusChanged;
        if (input.RawCancel) flags |= Cancel;
        to.Write((byte)flags);

        if ((flags & TimeChanged) != 0)
        {
            var micros = (long)Math.Round(frameTime * 1e6);
            // The low bit marks the form: even is a shifted delta, odd means raw float bits
            // follow. From 16000 to 16667 microseconds the delta 667 is written as 1334, and
            // Decode halves it. Times that do not survive the round trip, or reach about 4.19
            // seconds, go raw.
            if ((float)(micros / 1e6) == frameTime && micros < WholeLimit) to.WriteSigned((micros - _micros) << 1);
            else
            {
                to.WriteSigned(-1);
                to.WriteFloat(frameTime);
            }
            // Updated in the raw form too, as Decode does, so the next delta has the same base on
            // both sides.
            _micros = micros;
            _timeBits = timeBits;
        }
        if ((flags & MouseMoved) != 0)
        {
            if (IsWhole(mouse) && IsWhole(_mouse))
            {
                // Only X carries the form bit; a move of (-3, 2) is written as -6, then 2.
                to.WriteSigned((long)(mouse.X - _mouse.X) << 1);
                to.WriteSigned((long)(mouse.Y - _mouse.Y));
            }
            else
            {
                to.WriteSigned(-1);
                to.WriteFloat(mouse.X);
                to.WriteFloat(mouse.Y);
            }
            _mouse = mouse;
        }
        if ((flags & Switches) != 0)
        {
            to.WriteVarint((ulong)switches);
            // The state takes the low three bits, so it must stay below 8: switch 5 in state 3
            // gives 43, split again by / 8 and % 8.
            for (var i = 0; i < InputState.SwitchCount; i++)
                if (input.RawSwitchChanged(i)) to.WriteVarint((ulong)(i * 8 + input.RawSwitch(i)));
        }
        if ((flags & Pad) != 0)
        {
            _padConnected = input.RawPadConnected;
            // Bit 7 holds the connection, leaving room for at most seven axes in the mask.
            to.Write((byte)(axes | (_padConnected ? 0x80 : 0)));
            for (var i = 0; i < _axes.Length; i++)
                if ((axes & (1 << i)) != 0) to.WriteFloat(_axes[i] = input.RawAxis(i));
        }
        if ((flags & Scroll) != 0) to.WriteFloat(input.RawScroll);
        if ((flags & ScreenChanged) != 0)
        {
            to.WriteVarint((ulong)(_width = engine.ScreenWidth));
            to.WriteVarint((ulong)(_height = engine.ScreenHeight));
        }
        // The flag alone carries the change, since Decode flips its own copy; both sides start
        // unpaused.
        if ((flags & FocusChanged) != 0) _paused = engine.IsApplicationPaused;
    }

    /// <summary>Puts the next frame back as the host would have: focus, screen size, then the raw input; gives its frame time.</summary>
    public float Decode(FrameReader from, Engine engine)
    {
        var input = engine.Input;
        var flags = from.Read();
        if ((flags & TimeChanged) != 0)
        {
            var v = from.ReadSigned();
            if ((v & 1) != 0)
            {
                var t = from.ReadFloat();
                _micros = (long)Math.Round(t * 1e6);
                _timeBits = BitConverter.SingleToUInt32Bits(t);
            }
            else
            {
                _micros += v >> 1;
                _timeBits = BitConverter.SingleToUInt32Bits((float)(_micros / 1e6));
            }
        }
        var mouse = _mouse;
        if ((flags & MouseMoved) != 0)
        {
            var v = from.ReadSigned();
            if ((v & 1) != 0) mouse = new Vector2(from.ReadFloat(), from.ReadFloat());
            else mouse = new Vector2(_mouse.X + (v >> 1), _mouse.Y + from.ReadSigned());
            _mouse = mouse;
        }
        if ((flags & Switches) != 0)
        {
            var count = from.ReadInt(InputState.SwitchCount);
            for (var n = 0; n < count; n++)
            {
                var v = from.ReadInt(InputState.SwitchCount * 8 - 1);
                input.SetRawSwitch(v / 8, v % 8);
            }
        }
        if ((flags & Pad) != 0)
        {
            var mask = from.Read();
            _padConnected = (mask & 0x80) != 0;
            // Index -1 matches no axis, so a change of connection is passed on even when the mask
            // names none.
            input.SetRawPad(_padConnected, -1, 0f);
            for (var i = 0; i < _axes.Length; i++)
                if ((mask & (1 << i)) != 0) input.SetRawPad(_padConnected, i, _axes[i] = from.ReadFloat());
        }
        // Scroll and cancel belong to a single frame: without their flags they return to zero and
        // false, while the mouse keeps its last position.
        var scroll = (flags & Scroll) != 0 ? from.ReadFloat() : 0f;
        input.SetRaw(mouse, scroll, (flags & Cancel) != 0);
        if ((flags & ScreenChanged) != 0)
        {
            _width = from.ReadInt(1 << 16);
            _height = from.ReadInt(1 << 16);
            engine.SetScreenSize(_width, _height);
        }
        if ((flags & FocusChanged) != 0)
        {
            _paused = !_paused;
            engine.SetApplicationPaused(_paused);
        }
        return BitConverter.UInt32BitsToSingle(_timeBits);
    }

    /// <summary>
    /// NaN fails the floor comparison and infinity the limit, so both are written raw.
    /// </summary>
    private static bool IsWhole(Vector2 v) =>
        v.X == MathF.Floor(v.X) && v.Y == MathF.Floor(v.Y) && MathF.Abs(v.X) < WholeLimit && MathF.Abs(v.Y) < WholeLimit;
}
