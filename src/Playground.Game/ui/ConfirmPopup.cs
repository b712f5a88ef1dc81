using System.Numerics;
using Playground.Engine;
using Playground.Engine.UI;
using Tessaro.SceneBuilders;

namespace Tessaro.UI;

/// <summary>
/// A yes/no question over the current scene, for steps a stray key must not take alone (leaving a
/// game, quitting). The game's clock and its input stand still while it is open; Esc answers no, Space and
/// Enter yes. It lives in the scene it was opened over.
/// </summary>
public sealed class ConfirmPopup : Component
{
    public const int SortingOrder = UIKit.PopupOrder + 50;

    private sealed class RunState
    {
        public ConfirmPopup? Open;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    [NotCopied] private Action? _onYes;
    private float _timeScale = 1f;

    public static bool IsOpen => Run.Open is { IsDestroyed: false };

    public static ConfirmPopup? Show(string question, string note, Action onYes)
    {
        if (IsOpen) return null;
        var (canvas, card) = PopupFrame.Build("Confirm", question, new Vector2(920, 620));
        canvas.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        UIKit.LabelAt(card, "Note", note, 50, UIColors.Ink, UIKit.Top, new Vector2(0, -250), new Vector2(820, 90), FontStyle.Normal);
        var yes = UIKit.Button(card, "Yes", "YES", UIKit.Bottom, new Vector2(-200, 140), new Vector2(340, 160), UIColors.PinkDeep, 72);
        var no = UIKit.Button(card, "No", "NO", UIKit.Bottom, new Vector2(200, 140), new Vector2(340, 160), UIColors.Safe, 72);
        var popup = canvas.AddComponent<ConfirmPopup>();
        popup._onYes = onYes;
        popup._timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Engine.Current.Input.HoldGameInput(popup);
        yes.OnClick.AddListener(popup.Yes);
        no.OnClick.AddListener(popup.Close);
        KeyActions.Back(popup, no);
        KeyActions.Tap(popup, yes);
        KeyActions.Menu(popup, yes);
        Run.Open = popup;
        canvas.SetActive(true);
        return popup;
    }

    internal static void Reset() => Run.Open = null;

    protected override void OnDestroy() => Let();

    private void Yes()
    {
        var yes = _onYes;
        Close();
        yes?.Invoke();
    }

    private void Close()
    {
        Let();
        Destroy(SceneObject);
    }

    /// <summary>The game beneath gets its clock and its input back.</summary>
    private void Let()
    {
        if (Run.Open != this) return;
        Run.Open = null;
        Time.TimeScale = _timeScale;
        Engine.Current.Input.ReleaseGameInput(this);
    }
}
