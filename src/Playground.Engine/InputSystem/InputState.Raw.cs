using System.Numerics;

namespace Playground.Engine.InputSystem;

// The raw side as the next frame's snapshot will take it, for recording a play and for putting it back.
public sealed partial class InputState
{
    /// <summary>Mouse buttons, keys and pad buttons, numbered in that order.</summary>
    internal static int SwitchCount => MouseButtons + KeyCount + PadButtonCount;

    internal static int AxisCount => PadAxisCount;

    internal Vector2 RawMouse => _rawMouse;
    internal float RawScroll => _rawScroll;
    internal bool RawCancel => _rawCancel;
    internal bool RawPadConnected => _rawPadConnected;
    internal float RawAxis(int axis) => _rawAxes[axis];

    /// <summary>A switch's raw state: 1 held, 2 went down, 4 went up since the last snapshot; 0 when it rests up untouched.</summary>
    internal int RawSwitch(int index)
    {
        var (held, down, up, i) = Switch(index);
        return (held[i] ? 1 : 0) | (down[i] ? 2 : 0) | (up[i] ? 4 : 0);
    }

    /// <summary>True when the switch changed since the last snapshot (the only ones a frame needs to carry).</summary>
    internal bool RawSwitchChanged(int index)
    {
        var (_, down, up, i) = Switch(index);
        return down[i] || up[i];
    }

    internal void SetRawSwitch(int index, int bits)
    {
        var (held, down, up, i) = Switch(index);
        held[i] = (bits & 1) != 0;
        down[i] = (bits & 2) != 0;
        up[i] = (bits & 4) != 0;
    }

    internal void SetRaw(Vector2 mouse, float scroll, bool cancel)
    {
        _rawMouse = mouse;
        _rawScroll = scroll;
        _rawCancel = cancel;
    }

    internal void SetRawPad(bool connected, int axis, float value)
    {
        _rawPadConnected = connected;
        if (axis >= 0) _rawAxes[axis] = value;
    }

    private (bool[] Held, bool[] Down, bool[] Up, int Index) Switch(int index)
    {
        if (index < MouseButtons) return (_rawButtons, _rawButtonDown, _rawButtonUp, index);
        index -= MouseButtons;
        if (index < KeyCount) return (_rawKeys, _rawKeyDown, _rawKeyUp, index);
        return (_rawPad, _rawPadDown, _rawPadUp, index - KeyCount);
    }
}
