using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// Hands the keys of <see cref="KeyActions"/> to their owners each frame, toggles the key help
/// (F1 or "?"), and gives Esc its fallback: in a game with nothing else to close, it asks to go back to
/// the lobby. Kept alive across scenes once the first screen joins.
/// </summary>
internal sealed class KeyActionRouter : Component
{
    public enum Kind { Back, Tap }

    private sealed record Entry(Component Owner, Kind Kind, Func<bool> Press, Action? Release, long Order);

    private sealed class RunState
    {
        public KeyActionRouter? Live;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    [NotCopied] private readonly List<Entry> _entries = [];
    [NotCopied] private Entry? _tapHeld;
    [NotCopied] private KeyHelp? _help;
    private long _joined;

    public static KeyActionRouter Live()
    {
        if (Run.Live is { IsDestroyed: false } live) return live;
        var obj = new SceneObject("Key Actions");
        DontDestroyOnLoad(obj);
        return Run.Live = obj.AddComponent<KeyActionRouter>();
    }

    public KeyHelp Help => _help ??= KeyHelp.Build();

    public void Join(Component owner, Kind kind, Func<bool> press, Action? release) =>
        _entries.Add(new Entry(owner, kind, press, release, ++_joined));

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

    protected override void OnDestroy()
    {
        if (Run.Live == this) Run.Live = null;
    }

    protected override void Update()
    {
        _entries.RemoveAll(e => e.Owner.IsDestroyed);
        // F1, or "?" (the slash key, shifted or not).
        if (Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.Slash)) Help.Toggle();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (_help is { IsShown: true }) _help.Toggle();
            else if (!Dispatch(Kind.Back)) FallBack();
        }
        var tapDown = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);
        if (tapDown && _tapHeld is null) Dispatch(Kind.Tap);
        if (_tapHeld is { } held && !Input.GetKey(KeyCode.Space) && !Input.GetKey(KeyCode.Return))
        {
            _tapHeld = null;
            if (!held.Owner.IsDestroyed) held.Release?.Invoke();
        }
    }

    /// <summary>Offers the key to each owner that can take it, topmost first, until one does.</summary>
    private bool Dispatch(Kind kind)
    {
        // While the loading overlay holds UI input, only what draws over it (the ads) hears keys.
        var inputOn = InputDispatcher.Current is not null;
        var candidates = new List<(Entry Entry, int Order)>();
        foreach (var e in _entries)
        {
            if (e.Kind != kind || !e.Owner.IsActiveAndEnabled) continue;
            var order = e.Owner.SceneObject.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;
            if (inputOn || order >= UIKit.OverlayOrder) candidates.Add((e, order));
        }
        candidates.Sort((a, b) => a.Order != b.Order ? b.Order.CompareTo(a.Order) : b.Entry.Order.CompareTo(a.Entry.Order));
        foreach (var (e, _) in candidates)
        {
            if (!e.Press()) continue;
            if (kind == Kind.Tap) _tapHeld = e;
            return true;
        }
        return false;
    }

    /// <summary>Esc in a game with nothing open: ask before leaving it for the lobby, unless its play has already ended.</summary>
    private static void FallBack()
    {
        if (InputDispatcher.Current is null || ConfirmPopup.IsOpen || PlayEnding.IsShowing) return;
        if (Array.IndexOf(Lobby.GameSceneList, Scenes.ActiveScene.Name) < 0) return;
        ConfirmPopup.Show("BACK TO LOBBY?", "This play will not count", () =>
        {
            Core.SoundManager.StopFX();
            if (Core.SoundManager.singleton is not null) Core.SoundManager.StopBGM();
            Scenes.Load(Lobby.SceneName);
        });
    }
}
