using Playground.Engine;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// The keys a desktop player reaches for, shared by every screen; a pad's A, B and d-pad stand for
/// Space, Esc and the arrows. Esc goes back: it closes the top popup the way its close or "No
/// Thanks" button does, pauses a game, and asks before quitting from the lobby. Space and Enter act
/// as a tap. A screen joins in one line, for as long as its object lives and is active:
/// <code>
/// KeyActions.Back(this, closeButton);        // Esc presses the button
/// KeyActions.Tap(this, startButton);         // Space/Enter press the button
/// KeyActions.Tap(this, OnTapDown, OnTapUp);  // Space/Enter as a tap on the play field
/// KeyActions.Menu(this, firstButton);        // a focus ring over the screen's controls
/// </code>
/// The key goes to the topmost owner (by its canvas's sorting order, then the latest to join);
/// a button only takes it while a tap on it could land there.
/// </summary>
public static class KeyActions
{
    /// <summary>Esc runs <paramref name="onBack"/>; it returns false to let the key pass to what lies beneath.</summary>
    public static void Back(Component owner, Func<bool> onBack) => KeyActionRouter.Live().Join(owner, KeyActionRouter.Kind.Back, onBack, null);

    /// <summary>Esc presses <paramref name="button"/> while it can be tapped.</summary>
    public static void Back(Component owner, Button button) =>
        KeyActionRouter.Live().Join(owner, KeyActionRouter.Kind.Back, () => KeyActionRouter.Press(button), null);

    /// <summary>Space and Enter press <paramref name="button"/> while it can be tapped.</summary>
    public static void Tap(Component owner, Button button) =>
        KeyActionRouter.Live().Join(owner, KeyActionRouter.Kind.Tap, () => KeyActionRouter.Press(button), null);

    /// <summary>Space and Enter run <paramref name="onTap"/>; it returns false to let the key pass to what lies beneath.</summary>
    public static void Tap(Component owner, Func<bool> onTap) => KeyActionRouter.Live().Join(owner, KeyActionRouter.Kind.Tap, onTap, null);

    /// <summary>
    /// The owner's canvas is a menu: while it is on top, the d-pad, stick or arrows move the focus ring
    /// over its controls, starting on the first of <paramref name="first"/> that is drawn, and Space,
    /// Enter or A press the one ringed.
    /// </summary>
    public static void Menu(Component owner, params Selectable[] first) =>
        KeyActionRouter.Live().Join(owner, KeyActionRouter.Kind.Menu, static () => false, null, first);

    /// <summary>Space and Enter as a finger on the play field: down when a key goes down, up when both are up.</summary>
    public static void Tap(Component owner, Action onPress, Action? onRelease = null) =>
        KeyActionRouter.Live().Join(owner, KeyActionRouter.Kind.Tap, () =>
        {
            onPress();
            return true;
        }, onRelease);
}
