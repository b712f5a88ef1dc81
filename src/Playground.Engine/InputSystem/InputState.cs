using System.Numerics;

namespace Playground.Engine.InputSystem;

/// <summary>
/// Input of one engine. A host (the window or a test script) writes the raw device state at any
/// time; each frame starts by taking a snapshot, so presses and releases between two frames are
/// never lost. Without a touch screen the primary mouse button acts as the first touch. One gamepad
/// is read as buttons and axes; it may come and go at any time.
/// </summary>
public sealed partial class InputState
{
    private const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _rawButtons = new bool[MouseButtons];
    private readonly bool[] _rawButtonDown = new bool[MouseButtons];
    private readonly bool[] _rawButtonUp = new bool[MouseButtons];
    private readonly bool[] _buttons = new bool[MouseButtons];
    private readonly bool[] _buttonDown = new bool[MouseButtons];
    private readonly bool[] _buttonUp = new bool[MouseButtons];
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _rawKeyDown = new bool[KeyCount];
    private readonly bool[] _rawKeyUp = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _rawPad = new bool[PadButtonCount];
    private readonly bool[] _rawPadDown = new bool[PadButtonCount];
    private readonly bool[] _rawPadUp = new bool[PadButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _rawAxes = new float[PadAxisCount];
    private readonly float[] _axes = new float[PadAxisCount];
    private readonly List<object> _holders = [];
    private readonly List<(int Id, Vector2 Position)> _rawTouches = [];
    private readonly Dictionary<int, Vector2> _lastTouchPositions = [];
    private readonly List<int> _seenIds = [];
    private readonly Touch[] _touches = new Touch[10];
    private bool _rawPadConnected;
    private Vector2 _rawMouse;
    private float _rawScroll;
    private bool _rawCancel;
    private bool _touchScreen;
    private bool _pointerTouching;
    private Vector2 _pointerLast;

    public Vector2 MousePosition { get; private set; }
    public float ScrollDelta { get; private set; }
    public int TouchCount { get; private set; }
    public bool IsGamepadConnected { get; private set; }

    /// <summary>
    /// Something over the game (a pause or a question) holds its input: reads through <see cref="Input"/>
    /// see an idle device until every holder lets go, while the widgets and key handlers that read this
    /// state itself still see everything.
    /// </summary>
    public bool IsGameInputHeld => _holders.Count > 0;

    // ---- raw side, written by the host ----

    public void SetMousePosition(Vector2 pixelsFromBottomLeft) => _rawMouse = pixelsFromBottomLeft;

    public void SetMouseButton(int button, bool down)
    {
        // The cast turns a negative index into a huge one, so one comparison covers both ends.
        // Reporting the same state twice returns here and makes no second press or release.
        if ((uint)button >= MouseButtons || _rawButtons[button] == down) return;
        _rawButtons[button] = down;
        if (down) _rawButtonDown[button] = true;
        else _rawButtonUp[button] = true;
    }

    public void SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if ((uint)i >= (uint)KeyCount || _rawKeys[i] == down) return;
        _rawKeys[i] = down;
        if (down) _rawKeyDown[i] = true;
        else _rawKeyUp[i] = true;
    }

    /// <summary>
    /// Adds up, because several wheel events can arrive before BeginFrame takes the total and
    /// zeroes it.
    /// </summary>
    public void AddScroll(float delta) => _rawScroll += delta;

    /// <summary>A pad was plugged in (true) or taken away (false); taking it away lets go of everything on it.</summary>
    public void SetGamepadConnected(bool connected)
    {
        _rawPadConnected = connected;
        if (connected) return;
        for (var i = 0; i < PadButtonCount; i++) SetGamepadButton((GamepadButton)i, false);
        Array.Clear(_rawAxes);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if ((uint)i >= (uint)PadButtonCount || _rawPad[i] == down) return;
        _rawPad[i] = down;
        if (down) _rawPadDown[i] = true;
        else _rawPadUp[i] = true;
    }

    /// <summary>An axis as the pad reports it; values outside -1..1 are clamped and a reading that is not a number counts as 0.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)PadAxisCount) return;
        _rawAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Holds the game's input for <paramref name="holder"/> (see <see cref="IsGameInputHeld"/>); holding twice counts once.</summary>
    public void HoldGameInput(object holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    public void ReleaseGameInput(object holder) => _holders.Remove(holder);

    /// <summary>A new scene starts with the game's input free, whatever held it in the scene before.</summary>
    internal void RestoreSceneDefaults() => _holders.Clear();

    /// <summary>Real touch points of this frame (a touch screen); an empty call lifts every finger.</summary>
    public void SetTouchPoints(ReadOnlySpan<(int Id, Vector2 Position)> points)
    {
        _touchScreen = true;
        _rawTouches.Clear();
        foreach (var p in points) _rawTouches.Add(p);
    }

    /// <summary>The system took the pointer away (focus lost): touches end as cancelled.</summary>
    public void CancelPointer() => _rawCancel = true;

    // ---- frame side, read through Input ----

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && _buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && _buttonDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && _buttonUp[button];
    public bool GetKey(KeyCode key) => (uint)key < (uint)KeyCount && _keys[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)PadButtonCount && _pad[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)PadButtonCount && _padDown[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)PadButtonCount && _padUp[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)PadAxisCount ? _axes[(int)axis] : 0f;

    /// <summary>
    /// Valid indices run from 0 to TouchCount - 1; others throw, since later slots of the array may
    /// still hold touches of earlier frames.
    /// </summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TouchCount);
        return _touches[index];
    }

    internal void BeginFrame()
    {
        MousePosition = _rawMouse;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        for (var i = 0; i < MouseButtons; i++)
        {
            _buttons[i] = _rawButtons[i];
            _buttonDown[i] = _rawButtonDown[i];
            _buttonUp[i] = _rawButtonUp[i];
            _rawButtonDown[i] = _rawButtonUp[i] = false;
        }
        for (var i = 0; i < KeyCount; i++)
        {
            _keys[i] = _rawKeys[i];
            _keyDown[i] = _rawKeyDown[i];
            _keyUp[i] = _rawKeyUp[i];
            _rawKeyDown[i] = _rawKeyUp[i] = false;
        }
        IsGamepadConnected = _rawPadConnected;
        for (var i = 0; i < PadButtonCount; i++)
        {
            _pad[i] = _rawPad[i];
            _padDown[i] = _rawPadDown[i];
            _padUp[i] = _rawPadUp[i];
            _rawPadDown[i] = _rawPadUp[i] = false;
        }
        Array.Copy(_rawAxes, _axes, PadAxisCount);
        if (_touchScreen) SnapshotTouchScreen();
        else SnapshotPointer();
        _rawCancel = false;
    }

    private void SnapshotPointer()
    {
        TouchCount = 0;
        var pos = MousePosition;
        if (_pointerTouching)
        {
            // A click whose press and release fall before the same frame gives Began in that
            // frame, as no touch was active yet; the next frame finds the button not held and
            // gives Ended here.
            if (_rawCancel || _buttonUp[0] || !_buttons[0])
            {
                Emit(0, pos, pos - _pointerLast, _rawCancel ? TouchPhase.Canceled : TouchPhase.Ended);
                // After a cancel, a button that is still held starts no touch: that takes a new
                // press.
                _pointerTouching = false;
            }
            else
            {
                Emit(0, pos, pos - _pointerLast, pos == _pointerLast ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }
        else if (_buttonDown[0] && !_rawCancel)
        {
            Emit(0, pos, Vector2.Zero, TouchPhase.Began);
            _pointerTouching = true;
        }
        _pointerLast = pos;
    }

    private void SnapshotTouchScreen()
    {
        TouchCount = 0;
        _seenIds.Clear();
        foreach (var (id, pos) in _rawTouches)
        {
            // The touch array has 10 slots; points beyond that are left out of this frame.
            if (TouchCount == _touches.Length) break;
            _seenIds.Add(id);
            if (_lastTouchPositions.TryGetValue(id, out var last))
                Emit(id, pos, pos - last, _rawCancel ? TouchPhase.Canceled : pos == last ? TouchPhase.Stationary : TouchPhase.Moved);
            else
                Emit(id, pos, Vector2.Zero, TouchPhase.Began);
            _lastTouchPositions[id] = pos;
        }
        // A finger known from the last snapshot but absent from the current points was lifted. It
        // ends at its last known position with no movement.
        foreach (var (id, last) in _lastTouchPositions)
        {
            if (_seenIds.Contains(id) || TouchCount == _touches.Length) continue;
            Emit(id, last, Vector2.Zero, TouchPhase.Ended);
        }
        // Ids are dropped after the loop above has used them, so one that returns later starts
        // again with Began. ToArray copies the keys, which keeps the removals away from the
        // sequence being walked.
        foreach (var id in _lastTouchPositions.Keys.ToArray())
            if (!_seenIds.Contains(id)) _lastTouchPositions.Remove(id);
        if (_rawCancel)
        {
            // With both lists empty, cancelled fingers are not reported as Ended in the next
            // frame, and there are no touches until the host sends points again.
            _lastTouchPositions.Clear();
            _rawTouches.Clear();
        }
    }

    /// <summary>
    /// Does not check for room: callers reset TouchCount first, and SnapshotTouchScreen tests it
    /// against the array length before each call.
    /// </summary>
    private void Emit(int id, Vector2 pos, Vector2 delta, TouchPhase phase) =>
        _touches[TouchCount++] = new Touch(id, pos, delta, phase);
}
