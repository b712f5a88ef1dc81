/*
 * Shows the feedback of a running round in answer to events, with no per-frame work. While the
 * view is enabled it listens for alert and tap events: alerts start or end an endless blink of the
 * border's alpha, and taps take a pop-up from the object pool, place it at the tap and return it
 * after a second. Awake finds the alpha group that the alert methods need. The advice text is
 * chosen from the balance model at the moment of the tap.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Pooling;
using Playground.Engine.UI;
using Tavik_Template.CustomEvent;
using Tessaro.Game._3._Tug_of_war.Scripts;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game.Scripts.UI;

/// <summary>The running view: the blinking alert border, and at every counted tap a pop-up saying whether to tap faster or slow down.</summary>
public sealed class UIRunning : Component
{
    /// <summary>
    /// Serves as both the drift time and the wait before the pop-up returns to the pool, so an
    /// instance is not handed out again halfway through its rise.
    /// </summary>
    private const float PopupSeconds = 1f;
    private const float PopupRise = 90f;
    private const string emptyText = "";

    public TugOfWarBalanceAsset? balanceSO;
    public GameEventColor? showAlertEvent;
    public GameEvent? hideAlertEvent;
    public GameEventVec3? showTapEvent;
    public EngineObject? tapEffectPrefab;
    public Image? alertBorder;
    public string tapFasterText = "Tap faster!";
    public string slowDownText = "Slow down!";

    [NotCopied] private RectTransform? rectTf;
    [NotCopied] private CanvasGroup? alertCanvasGroup;
    [NotCopied] private Sequence? alertSeq;

    public CanvasGroup? AlertGroup => alertCanvasGroup;

    protected override void Awake()
    {
        rectTf = GetComponent<RectTransform>();
        if (alertBorder is not null) alertCanvasGroup = alertBorder.SceneObject.GetOrAddComponent<CanvasGroup>();
    }

    // The border lives on a window-wide canvas of its own; it shows only with this view.
    protected override void OnEnable()
    {
        alertBorder?.SceneObject.SetActive(true);
        showAlertEvent?.RegisterCallback(ShowAlert);
        hideAlertEvent?.RegisterCallback(HideAlert);
        showTapEvent?.RegisterCallback(OnTap);
    }

    protected override void OnDisable()
    {
        // The border belongs to another canvas, which may be torn down before this view, hence the
        // check for a destroyed object.
        if (alertBorder is { IsDestroyed: false }) alertBorder.SceneObject.SetActive(false);
        showAlertEvent?.UnregisterCallback(ShowAlert);
        hideAlertEvent?.UnregisterCallback(HideAlert);
        showTapEvent?.UnregisterCallback(OnTap);
    }

    /// <summary>
    /// Fades up for half a second and down for half a second, looping until HideAlert or another
    /// ShowAlert stops it.
    /// </summary>
    private void ShowAlert(Color alertColor)
    {
        if (alertBorder is null || alertCanvasGroup is not { } group) return;
        alertBorder.Color = alertColor;
        // Two live sequences would both write the same alpha, so the old one is stopped first.
        if (alertSeq is { IsActive: true }) alertSeq.Stop();
        alertSeq = Tween.Sequence()
            .Then(Tween.Animate(() => group.Alpha, a => group.Alpha = a, 1f, 0.5f))
            .Then(Tween.Animate(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f))
            .WithLoops(-1)
            .WithTarget(SceneObject);
    }

    private void HideAlert()
    {
        if (alertCanvasGroup is not { } group) return;
        if (alertSeq is { IsActive: true }) alertSeq.Stop();
        // Fades from whatever alpha the blink had reached, so the border does not jump when the
        // alert ends.
        alertSeq = Tween.Sequence().Then(Tween.Animate(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f)).WithTarget(SceneObject);
    }

    private void OnTap(Vector3 position) => ShowEffectOnUI(tapEffectPrefab, position, false);

    /// <summary>
    /// Takes a pooled pop-up, places it, writes its advice and schedules its return. It gives null
    /// when there is no template or the pool yields nothing.
    /// </summary>
    private EngineObject? ShowEffectOnUI(EngineObject? template, Vector3 screenPosition, bool applyRandom)
    {
        if (template is null) return null;
        var offset = applyRandom ? Playground.Engine.Rng.InsideUnitCircle : Vector2.Zero;
        var popup = ObjectPool.Current.Take(template, Transform);
        if (popup is null) return null;
        if (popup.GetComponent<RectTransform>() is { } rt)
        {
            // Pooled instances can carry state from their last use, so anchors, scale, position
            // and text are set anew. Anchoring to the parent's lower-left corner makes the
            // position count from there.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.LocalScale = Vector3.One;
            // Canvas units count from the 9:16 column's corner, at the column's scale, whatever the window's shape.
            var column = Playground.Engine.Platform.Screen.Column;
            // Converts screen pixels to canvas units. With a view 1080 wide and a column 540
            // pixels wide starting at X 210, the scale is 2 and a tap at X 480 lands at (480 -
            // 210) * 2 = 540. An unmeasured view or an empty column falls back to 1, which avoids
            // dividing by zero.
            var scale = rectTf?.Size is { X: > 0f } size && column.Width > 0f ? size.X / column.Width : 1f;
            var at = new Vector2(screenPosition.X + offset.X - column.X, screenPosition.Y + offset.Y - column.Y) * scale;
            rt.AnchoredPosition = at;
            // It drifts up while it shows, so pop-ups from quick taps do not sit on top of each other.
            Tween.Animate(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, at + new Vector2(0f, PopupRise), PopupSeconds)
                .WithEase(Ease.OutQuad).WithTarget(popup);
        }
        if (popup.GetComponentInChildren<Text>(true) is { } label)
        {
            var model = balanceSO;
            // Inside the band the text is empty, so a well-timed tap shows only the ripple.
            label.Content = model is null ? emptyText
                : model.IsLowerThanMinSafeBoundary() ? tapFasterText
                : model.IsHigherThanMaxSafeBoundary() ? slowDownText
                : emptyText;
        }
        Tween.Sequence().Wait(PopupSeconds).Call(() => ObjectPool.Current.Return(popup)).WithTarget(popup);
        return popup;
    }
}
