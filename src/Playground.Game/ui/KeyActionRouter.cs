using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// Hands the keys and pad buttons of <see cref="KeyActions"/> to their owners each frame, toggles the
/// key help (F1, "?" or the pad's Select; a game pauses beneath it), moves the focus ring over the menu on top, and gives Esc its
/// fallback: in a game with nothing else to close, it pauses. A pad's A is Space, B is Esc, and Start
/// pauses a game (elsewhere it is Space). The keys are read from the raw input, so they still work
/// while a pause holds the game's own input. Kept alive across scenes once the first screen joins.
/// </summary>
internal sealed class KeyActionRouter : Component
{
    public enum Kind { Back, Tap, Menu }

    private sealed record Entry(Component Owner, Kind Kind, Func<bool> Press, Action? Release, long Order, Selectable[]? First = null);

    private sealed class RunState
    {
        public KeyActionRouter? Live;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    [NotCopied] private readonly List<Entry> _entries = [];
    [NotCopied] private readonly List<(Entry Entry, int Order)> _candidates = [];
    [NotCopied] private Entry? _tapHeld;
    [NotCopied] private KeyHelp? _help;
    [NotCopied] private FocusRing? _ring;
    private long _joined;

    public static KeyActionRouter Live()
    {
        if (Run.Live is { IsDestroyed: false } live) return live;
        var obj = new SceneObject("Key Actions");
        DontDestroyOnLoad(obj);
        return Run.Live = obj.AddComponent<KeyActionRouter>();
    }

    public KeyHelp Help => _help ??= KeyHelp.Build();

    public FocusRing Ring => _ring ??= FocusRing.Build();

    public void Join(Component owner, Kind kind, Func<bool> press, Action? release, Selectable[]? first = null) =>
        _entries.Add(new Entry(owner, kind, press, release, ++_joined, first));

    /// <summary>Presses a button as a tap on its centre would, when the tap would land on it.</summary>
    public static bool Press(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var rt = button.GetComponent<RectTransform>();
        if (rt is null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        var ui = Engine.Current.GetSystem<UISystem>();
        ui.Layout();
        rt.GetWorldCorners(corners);
        if (ui.Raycast((corners[0] + corners[2]) * 0.5f) is not { } hit || !hit.Transform.IsChildOf(button.Transform)) return false;
        var e = new PointerEventData();
        button.OnPointerDown(e);
        button.OnPointerUp(e);
        button.OnPointerClick(e);
        return true;
    }

    internal static void Reset() => Run.Live = null;

    protected override void Awake() => Engine.Current.ApplicationPauseChanged += OnApplicationPause;

    protected override void OnDestroy()
    {
        Engine.Current.ApplicationPauseChanged -= OnApplicationPause;
        if (Run.Live == this) Run.Live = null;
    }

    protected override void Update()
    {
        var input = Engine.Current.Input;
        _entries.RemoveAll(e => e.Owner.IsDestroyed);
        // F1, or "?" (the slash key, shifted or not).
        if (input.GetKeyDown(KeyCode.F1) || input.GetKeyDown(KeyCode.Slash) || input.GetGamepadButtonDown(GamepadButton.Select))
        {
            Help.Toggle();
            // A game waits while its player reads the keys: the pause stays beneath the card.
            if (Help.IsShown) PauseMenu.Open();
        }
        if (input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            if (_help is { IsShown: true }) _help.Toggle();
            else if (!Dispatch(Kind.Back)) FallBack();
        }
        var start = input.GetGamepadButtonDown(GamepadButton.Start);
        if (start && _help is { IsShown: true }) _help.Toggle();
        else if (start && !PauseMenu.Toggle()) TapDown();

        var menu = TopMenu();
        Ring.Step(input, menu?.Owner.SceneObject.GetComponentInParent<Canvas>()?.SceneObject, menu?.First);
        if (input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Return) || input.GetGamepadButtonDown(GamepadButton.South)) TapDown();
        if (_tapHeld is { } held && !input.GetKey(KeyCode.Space) && !input.GetKey(KeyCode.Return) && !input.GetGamepadButton(GamepadButton.South))
        {
            _tapHeld = null;
            if (!held.Owner.IsDestroyed) held.Release?.Invoke();
        }
    }

    /// <summary>A tap key went down: the focus ring's control takes it while the ring shows, else the topmost owner.</summary>
    private void TapDown()
    {
        if (_tapHeld is not null) return;
        if (InputDispatcher.Current is not null && Ring.PressTarget()) return;
        Dispatch(Kind.Tap);
    }

    /// <summary>Offers the key to each owner that can take it, topmost first, until one does.</summary>
    private bool Dispatch(Kind kind)
    {
        foreach (var (e, _) in Candidates(kind))
        {
            if (!e.Press()) continue;
            if (kind == Kind.Tap) _tapHeld = e;
            return true;
        }
        return false;
    }

    /// <summary>The owners of a kind that may hear a key now, topmost first (by canvas order, then the latest to join).</summary>
    private List<(Entry Entry, int Order)> Candidates(Kind kind)
    {
        // While the loading overlay holds UI input, only what draws over it (the ads) hears keys.
        var inputOn = InputDispatcher.Current is not null;
        _candidates.Clear();
        foreach (var e in _entries)
        {
            if (e.Kind != kind || !e.Owner.IsActiveAndEnabled) continue;
            var order = OrderOf(e);
            if (inputOn || order >= UIKit.OverlayOrder) _candidates.Add((e, order));
        }
        _candidates.Sort((a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : b.Entry.Order.CompareTo(a.Entry.Order));
        return _candidates;
    }

    /// <summary>The menu on top, unless something that takes keys (an ad on show, a game's start button) lies over it.</summary>
    private Entry? TopMenu()
    {
        if (InputDispatcher.Current is null || _help is { IsShown: true } || AdOverlay.Current?.Showing is not null) return null;
        var menus = Candidates(Kind.Menu);
        if (menus.Count == 0) return null;
        var (top, order) = menus[0];
        foreach (var e in _entries)
            if (e.Kind != Kind.Menu && e.Owner is not AdOverlay && e.Owner.IsActiveAndEnabled && OrderOf(e) > order) return null;
        return top;
    }

    private static int OrderOf(Entry e) => e.Owner.SceneObject.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;

    /// <summary>Esc in a game with nothing open pauses it.</summary>
    private static void FallBack() => PauseMenu.Open();

    /// <summary>A game whose window loses focus (or is minimised) pauses and waits for the player.</summary>
    private static void OnApplicationPause(bool paused)
    {
        if (paused) PauseMenu.Open();
    }
}
