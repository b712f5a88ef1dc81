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
        public string? Info;
        public Action<bool>? OnResult;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static Continue? instance
    {
        get => Run.Instance;
        set => Run.Instance = value;
    }

    public enum Reward { None = 0, Time = 1, Ball = 2, Life = 3, HP = 4 }

    public enum IMG { Time, Ball, People, Heart, Max }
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

        /// <summary>What the revive gives back, said in place of the reward's own text; none for that text.</summary>
        public static string? info
        {
            get => Run.Info;
            set => Run.Info = value;
        }
    }

    // What a revive gives back where it is not time: said in place of the reward's own text.
    public const string BackInTheRace = "BACK IN THE RACE";
    public const string CrackMended = "CRACK MENDED";
    public const string BackOnYourFeet = "BACK ON YOUR FEET";
    public const string BackOnTheBridge = "BACK ON THE BRIDGE";

    /// <summary>
    /// The kept popup stays alive while switched off, so the object must also be active to count as
    /// showing.
    /// </summary>
    public static bool IsShowing => instance is { IsDestroyed: false } i && i.SceneObject.ActiveSelf;

    private Image this[IMG i] => m_Img[(int)i];
    private Text this[LABEL i] => m_Label[(int)i];

    public static void Show(Reward reward, Action<bool>? onResult) => Show(reward, null, onResult);

    /// <summary>
    /// The offer with its own words for what the revive gives back (a mended crack, a jumper back on the
    /// bridge) where the reward's text would say something else; the picture is still the reward's.
    /// </summary>
    public static void Show(Reward reward, string? info, Action<bool>? onResult)
    {
        PARAM.onResult = onResult;
        PARAM.reward = reward;
        PARAM.info = info;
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
        // The local copy ties the video callback, which may run later, to the Show that was
        // answered, even if PARAM changes meanwhile.
        var onResult = PARAM.onResult;
        if (onResult is null)
        {
            Log.Warning("[Continue - OnButtonEvent] OnResult callback is null !");
            return;
        }
        switch ((BTN)buttonId)
        {
            case BTN.NoThanks:
                // The callback runs before the switch-off, so IsShowing is still true inside it.
                onResult(false);
                SceneObject.SetActive(false);
                break;
            case BTN.Revive:
                RewardVideoHelper.ShowRewardedVideo(earned =>
                {
                    // A video that earned nothing counts as no answer: the popup stays up and the
                    // player can try again or decline.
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
        PARAM.info = null;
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
        this[IMG.Heart].Enabled = reward == Reward.HP;
        var info = this[LABEL.Info];
        if (PARAM.info is { } said)
        {
            Set(info, said, TextAnchor.MiddleCenter);
            return;
        }
        switch (reward)
        {
            case Reward.Time: Set(info, "+10 SEC", TextAnchor.MiddleCenter); break;
            case Reward.Ball: Set(info, "+2", TextAnchor.MiddleCenter); break;
            case Reward.Life: Set(info, "+3", TextAnchor.MiddleCenter); break;
            // Centred under its heart, as the other rewards' texts are under theirs.
            case Reward.HP: Set(info, "HP +50%", TextAnchor.MiddleCenter); break;
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the popup that is still kept.
        if (instance == this) instance = null;
    }

    // The info box is sized for the rewards' short texts; longer words are set smaller to stay on one line in it.
    private const float InfoCharsAtFullSize = 8f;

    private float _infoSize;

    private void Set(Text label, string text, TextAnchor align)
    {
        if (_infoSize == 0f) _infoSize = label.FontSize;
        label.Content = text;
        label.Alignment = align;
        label.FontSize = _infoSize * MathF.Min(1f, InfoCharsAtFullSize / MathF.Max(1, text.Length));
    }
}
