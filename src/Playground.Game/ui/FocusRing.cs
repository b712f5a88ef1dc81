using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// The ring that shows which control of the menu on top a pad's A (or Space and Enter) will press.
/// The d-pad, the stick or the arrows move it to the nearest control that way; on a slider, left and
/// right change the value instead. It shows while a pad is plugged in, or from the first arrow
/// pressed until the mouse is pressed again. Kept alive with the key router.
/// </summary>
public sealed class FocusRing : Component
{
    public const int SortingOrder = UIKit.OverlayOrder + 5;

    /// <summary>How much left or right changes a slider, in its own units.</summary>
    public const float SliderStep = 5f;

    private static readonly Vector2 Margin = new(18f);

    [NotCopied] private RectTransform _ring = null!;
    [NotCopied] private SceneObject? _menu;
    [NotCopied] private Selectable? _target;

    // Where the ring was on each menu beneath the top one, so closing a popup brings it back there.
    [NotCopied] private readonly Dictionary<SceneObject, Selectable> _left = [];
    private bool _byKeys;

    /// <summary>The control the ring is on, while it shows.</summary>
    public Selectable? Target => _ring.SceneObject.ActiveSelf ? _target : null;

    internal static FocusRing Build()
    {
        // No scaler: one canvas unit is one pixel, the unit the controls' corners come in.
        var canvas = new SceneObject("Focus Ring Canvas") { Layer = UIKit.UILayer };
        var c = canvas.AddComponent<Canvas>();
        c.SortingOrder = SortingOrder;
        c.CoversWindow = true;
        DontDestroyOnLoad(canvas);
        var ring = canvas.AddComponent<FocusRing>();
        ring._ring = UIKit.Rect(canvas.Transform, "Ring", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var image = ring._ring.SceneObject.AddComponent<Image>();
        image.Sprite = UIKit.RoundedOutline;
        image.Type = ImageType.Sliced;
        image.Color = UIColors.Gold;
        image.RaycastTarget = false;
        var inner = UIKit.Fill(ring._ring.Transform, "Inner").SceneObject.AddComponent<Image>();
        inner.Sprite = UIKit.RoundedOutline;
        inner.Type = ImageType.Sliced;
        inner.PixelsPerUnitMultiplier = 2f;
        inner.Color = UIColors.Ink;
        inner.RaycastTarget = false;
        inner.RectTransform.SizeDelta = new Vector2(-12f, -12f);
        ring._ring.SceneObject.SetActive(false);
        return ring;
    }

    /// <summary>One frame: follows the menu on top (none when something else covers it), moves with the directions pushed.</summary>
    internal void Step(InputState input, SceneObject? menu, Selectable[]? first)
    {
        if (input.GetMouseButtonDown(0)) _byKeys = false;
        if (menu != _menu) SwitchMenu(menu);
        var (x, y) = Controls.Pushed(input);
        var pushed = x != 0 || y != 0;
        var wasShown = _ring.SceneObject.ActiveSelf;
        if (pushed && menu is not null) _byKeys = true;
        var show = menu is not null && (_byKeys || input.IsGamepadConnected);
        if (!show)
        {
            if (wasShown) _ring.SceneObject.SetActive(false);
            return;
        }
        if (_target is null || !Usable(_target)) _target = FirstUsable(first) ?? Nearest(menu!, null, Vector2.Zero);
        // The push that brings the ring up only shows where it is.
        else if (pushed && wasShown) Move(menu!, x, y);
        if (_target is null)
        {
            if (wasShown) _ring.SceneObject.SetActive(false);
            return;
        }
        if (!wasShown) _ring.SceneObject.SetActive(true);
        Place(_target);
    }

    private void SwitchMenu(SceneObject? menu)
    {
        if (_menu is { IsDestroyed: false } was && _target is { IsDestroyed: false } target) _left[was] = target;
        foreach (var gone in _left.Keys.Where(k => k.IsDestroyed).ToList()) _left.Remove(gone);
        _menu = menu;
        _target = menu is not null && _left.Remove(menu, out var back) ? back : null;
    }

    /// <summary>Presses the control under the ring, as a tap on it would; false while the ring is not showing.</summary>
    internal bool PressTarget()
    {
        if (Target is not { } target || !Usable(target)) return false;
        if (target is Button button) KeyActionRouter.Press(button);
        return true;
    }

    private void Move(SceneObject menu, int x, int y)
    {
        if (_target is Slider slider && x != 0)
        {
            slider.Value += x * SliderStep;
            return;
        }
        var direction = y != 0 ? new Vector2(0, y) : new Vector2(x, 0);
        if (Nearest(menu, _target, direction) is { } next) _target = next;
    }

    /// <summary>
    /// The usable control nearest the current one in a direction, favouring those straight that way;
    /// with no current one, the one nearest the top left.
    /// </summary>
    private static Selectable? Nearest(SceneObject menu, Selectable? from, Vector2 direction)
    {
        var origin = from is null ? new Vector2(0, Engine.Current.ScreenHeight) : Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in menu.GetComponentsInChildren<Selectable>())
        {
            if (s == from || !Usable(s)) continue;
            var d = Centre(s) - origin;
            float score;
            if (from is null) score = d.Length();
            else
            {
                var along = Vector2.Dot(d, direction);
                if (along <= 1f) continue;
                var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
                score = along + across * 2f;
            }
            if (score >= bestScore) continue;
            best = s;
            bestScore = score;
        }
        return best;
    }

    private static Selectable? FirstUsable(Selectable[]? preferred)
    {
        if (preferred is null) return null;
        foreach (var s in preferred)
            if (Usable(s)) return s;
        return null;
    }

    private static bool Usable(Selectable? s) =>
        s is { IsDestroyed: false } && s.IsInteractable() && s.GetComponent<RectTransform>() is { } rt && Bot.PlayerBot.IsDrawn(rt);

    private void Place(Selectable target)
    {
        var r = target.GetComponent<RectTransform>()!.ScreenRect();
        _ring.AnchoredPosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        _ring.SizeDelta = r.Size + Margin;
    }

    private static Vector2 Centre(Selectable s)
    {
        var r = s.GetComponent<RectTransform>()!.ScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

}
