using System.Globalization;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.VornRun;

/// <summary>
/// The runner's screen: the drag hint before the run, the runner's health (and the boss's, waiting)
/// while running, both gauges with the versus mark and the tap prompt in the battle. A gauge turns
/// red below 30 %, and the runner's low health also lights the warning at the screen's edges.
/// </summary>
public sealed class UIController : UIMono
{
    public const float LowShare = 0.3f;

    public enum IMG { PlayerBG, BossBG, PowerBG, PlayerGauge, BossGauge, PowerGauge, Warning, WarningBlack, Max }
    public enum BTN { Max }
    public enum TXT { Max }
    public enum LABEL { VS, PlayerName, BossName, MAX, Start, TapFast, Max }
    public enum RT { Max }
    public enum IF { Max }
    public enum GO { Max }

    public static readonly Color GaugeGreen = UIColors.Safe;
    public static readonly Color GaugeRed = UIColors.Danger;

    /// <summary>Low health with high-contrast cues: a lighter red, 3:1 from the dark track.</summary>
    public static readonly Color GaugeRedStrong = Color.FromHtml("#FF7A7A");

    private static Color LowColor => Tessaro.Core.GameSettings.HighContrast ? GaugeRedStrong : GaugeRed;

    private sealed class RunState
    {
        public UIController? Instance;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    // Whole health values as text, made once so the gauges' numbers change without allocating.
    private static readonly string[] Numbers = MakeNumbers();

    public SceneObject? _tutorial;

    /// <summary>The health numbers written on the two gauges (children of the gauges, shown with them).</summary>
    public Text? _playerHPText;
    public Text? _bossHPText;

    private Image this[IMG i] => m_Img[(int)i];
    private Text this[LABEL i] => m_Label[(int)i];

    internal static UIController? Instance => Run.Instance is { IsDestroyed: false } ui ? ui : null;

    protected override void Awake() => Engine.Current.Quitting += Forget;

    protected override void Start()
    {
        Run.Instance = this;
        GameManager.state = GameManager.State.READY;
        Refresh();
    }

    protected override void OnDestroy()
    {
        Engine.Current.Quitting -= Forget;
        Forget();
    }

    private void Forget()
    {
        if (Run.Instance == this) Run.Instance = null;
    }

    internal static void Reset() => Run.Instance = null;

    /// <summary>Shows what belongs to the current state, then the gauges.</summary>
    public static void Refresh()
    {
        if (Instance is not { } ui) return;
        foreach (var l in ui.m_Label) l.SceneObject.SetActive(false);
        foreach (var i in ui.m_Img) i.SceneObject.SetActive(false);
        foreach (var b in ui.m_Btn) b.SceneObject.SetActive(false);
        ui._tutorial?.SetActive(false);
        switch (GameManager.state)
        {
            case GameManager.State.READY:
                ui._tutorial?.SetActive(true);
                break;
            case GameManager.State.PLAY:
                ui.Show(IMG.Warning, IMG.PlayerBG, IMG.PlayerGauge, IMG.BossGauge);
                ui.Show(LABEL.PlayerName, LABEL.BossName);
                break;
            case GameManager.State.BATTLE:
                ui.Show(IMG.PlayerBG, IMG.PlayerGauge, IMG.BossBG, IMG.BossGauge);
                ui.Show(LABEL.VS, LABEL.PlayerName, LABEL.BossName, LABEL.TapFast);
                break;
        }
        Refresh_HP();
    }

    /// <summary>Fills both gauges from the fighters' health and colours them.</summary>
    public static void Refresh_HP()
    {
        if (Instance is not { } ui) return;
        var player = GameManager.Player?.HP ?? 0f;
        var boss = GameManager.Boss?.HP ?? 0f;

        var p = player / CharacterController.MaxHP;
        var playerGauge = ui[IMG.PlayerGauge];
        playerGauge.FillAmount = p;
        var warning = ui[IMG.Warning];
        warning.Enabled = false;
        if (p < LowShare)
        {
            warning.Enabled = true;
            warning.PixelsPerUnitMultiplier = 1f;
            playerGauge.Color = LowColor;
        }
        else playerGauge.Color = GaugeGreen;

        var b = boss / CharacterController.MaxHP;
        var bossGauge = ui[IMG.BossGauge];
        bossGauge.FillAmount = b;
        bossGauge.Color = b < LowShare ? LowColor : GaugeGreen;

        SetText(ui._playerHPText, player);
        SetText(ui._bossHPText, boss);
    }

    private void Show(params ReadOnlySpan<IMG> images)
    {
        foreach (var i in images) this[i].SceneObject.SetActive(true);
    }

    private void Show(params ReadOnlySpan<LABEL> labels)
    {
        foreach (var l in labels) this[l].SceneObject.SetActive(true);
    }

    /// <summary>Whole points, rounded up: a runner on its last fraction of health still reads 1, not 0.</summary>
    private static void SetText(Text? label, float hp)
    {
        if (label is null) return;
        var text = Numbers[(int)Math.Clamp(MathF.Ceiling(hp), 0f, CharacterController.MaxHP)];
        if (!ReferenceEquals(label.Content, text)) label.Content = text;
    }

    private static string[] MakeNumbers()
    {
        var all = new string[(int)CharacterController.MaxHP + 1];
        for (var i = 0; i < all.Length; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
