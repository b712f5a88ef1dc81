using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.UI;
using Tessaro.UI;

/// <summary>
/// The revive offer: watch a rewarded video to get back into the game with a bonus. The reward
/// kind only picks the picture and the text; the game grants the bonus itself. Loaded once,
/// kept alive, and switched off after either answer.
/// </summary>
public sealed class Continue : UIMono
{
    public const string SCENE_NAME = "Continue";

    private static readonly AdditiveScene Scene = new(SCENE_NAME);

    private sealed class RunState
    {
        public Continue? Instance;
        public Reward Reward;
        public Action<bool>? OnResult;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static Continue? instance
    {
        get => Run.Instance;
        set => Run.Instance = value;
    }

    public enum Reward { None = 0, Time = 1, Ball = 2, Life = 3, HP = 4 }

    public enum IMG { Time, Ball, People, Max }
    public enum BTN { Revive, NoThanks, Max }
    public enum TXT { Max }
    public enum LABEL { Info, Max }
    public enum RT { Max }
    public enum IF { Max }
    public enum GO { Max }

    /// <summary>What the last <see cref="Show"/> asked for.</summary>
    public static class PARAM
    {
        public static Reward reward
        {
            get => Run.Reward;
            set => Run.Reward = value;
        }

        public static Action<bool>? onResult
        {
            get => Run.OnResult;
            set => Run.OnResult = value;
        }
    }

    public static bool IsShowing => instance is { IsDestroyed: false } i && i.SceneObject.ActiveSelf;

    private Image this[IMG i] => m_Img[(int)i];
    private Text this[LABEL i] => m_Label[(int)i];

    public static void Show(Reward reward, Action<bool>? onResult)
    {
        PARAM.onResult = onResult;
        PARAM.reward = reward;
        if (instance is { IsDestroyed: false } open)
        {
            UIKit.EnsureInputDispatcher();
            open.SceneObject.SetActive(true);
        }
        else Scene.Load();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        var onResult = PARAM.onResult;
        if (onResult is null)
        {
            Log.Warning("[Continue - OnButtonEvent] OnResult callback is null !");
            return;
        }
        switch ((BTN)buttonId)
        {
            case BTN.NoThanks:
                onResult(false);
                SceneObject.SetActive(false);
                break;
            case BTN.Revive:
                RewardVideoHelper.ShowRewardedVideo(earned =>
                {
                    if (!earned) return;
                    onResult(true);
                    SceneObject.SetActive(false);
                }, RewardVideoHelper.PLACEMENT.game_continue);
                break;
        }
    }

    internal static void Reset()
    {
        instance = null;
        PARAM.reward = Reward.None;
        PARAM.onResult = null;
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(SceneObject);
        KeyActions.Back(this, m_Btn[(int)BTN.NoThanks]);
        KeyActions.Menu(this, m_Btn[(int)BTN.Revive]);
    }

    protected override void OnEnable()
    {
        var reward = PARAM.reward;
        this[IMG.People].Enabled = reward == Reward.Life;
        this[IMG.Time].Enabled = reward == Reward.Time;
        this[IMG.Ball].Enabled = reward == Reward.Ball;
        var info = this[LABEL.Info];
        switch (reward)
        {
            case Reward.Time: Set(info, "+10 SEC", TextAnchor.MiddleCenter); break;
            case Reward.Ball: Set(info, "+2", TextAnchor.MiddleCenter); break;
            case Reward.Life: Set(info, "+3", TextAnchor.MiddleCenter); break;
            case Reward.HP: Set(info, "HP +50%", TextAnchor.MiddleLeft); break;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void Set(Text label, string text, TextAnchor align)
    {
        label.Content = text;
        label.Alignment = align;
    }
}
