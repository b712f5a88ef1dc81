using Playground.Engine;
using Playground.Engine.InputSystem;

namespace Tessaro.UI;

/// <summary>
/// Space and Enter (or a pad's A) held as a finger on the play field, for games that read a hold rather than a
/// single tap. The keys come through <see cref="KeyActions"/>, so a popup over the game (the leave
/// question, the loading overlay) takes them first.
/// </summary>
public sealed class HeldTapKeys
{
    private bool _held;
    private bool _pressed;
    private long _pressFrame;

    private HeldTapKeys() { }

    public static HeldTapKeys Join(Component owner)
    {
        var keys = new HeldTapKeys();
        KeyActions.Tap(owner, keys.OnPress, keys.OnRelease);
        return keys;
    }

    /// <summary>
    /// A key went down for this game and is still down. The keys themselves are read too, so a
    /// let-go counts in its own frame whether the router runs before or after the game.
    /// </summary>
    public bool IsHeld => _held && (Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.Return) || Controls.PadHeld);

    /// <summary>True once for each press, in the frame it lands or the next (when the router runs after the game).</summary>
    public bool TakePress()
    {
        var fresh = _pressed && Time.FrameCount - _pressFrame <= 1;
        _pressed = false;
        return fresh;
    }

    private void OnPress()
    {
        _held = true;
        _pressed = true;
        _pressFrame = Time.FrameCount;
    }

    private void OnRelease() => _held = false;
}
