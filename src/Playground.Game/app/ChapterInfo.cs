using System.Globalization;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

/// <summary>
/// The round popup every game shows while it waits for the first touch: the round number and a
/// dot for each game of the round, marking those passed, the current one and those skipped. The
/// images are the level dots in stage order, then the failure marks in the same order.
/// </summary>
public sealed class ChapterInfo : UIMono
{
    public const string SCENE_NAME = "ChapterInfo";

    private static readonly AdditiveScene Scene = new(SCENE_NAME);

    private sealed class RunState
    {
        public ChapterInfo? Instance;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public enum IMG { Unlock1, Unlock2, Unlock3, Unlock4, Unlock5, Unlock6, Fail1, Fail2, Fail3, Fail4, Fail5, Fail6, Max }
    public enum BTN { Max }
    public enum TXT { Max }
    public enum LABEL { RoundText, Max }
    public enum RT { CurrentDot, Max }
    public enum IF { Max }
    public enum GO { Bar, Max }

    public static bool IsShowing => Run.Instance is { IsDestroyed: false };

    private Text this[LABEL i] => m_Label[(int)i];
    private RectTransform this[RT i] => m_Rt[(int)i];

    public static void Show()
    {
        if (Run.Instance is { IsDestroyed: false } open) open.Refresh();
        else Scene.Load();
    }

    public static void Hide()
    {
        if (Run.Instance is { IsDestroyed: false }) Scenes.Unload(SCENE_NAME);
    }

    internal static void Reset() => Run.Instance = null;

    private Image Unlock(int level) => m_Img[level - 1];

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (Run.Instance == this) Run.Instance = null;
    }

    private void Refresh()
    {
        var level = UserData.Level;
        this[LABEL.RoundText].Content = string.Format(CultureInfo.InvariantCulture, "ROUND {0}", UserData.Round);
        Run.Instance = this;
        var games = m_Img.Length / 2;
        for (var i = 1; i <= games; i++)
        {
            var dot = Unlock(i);
            dot.Enabled = level > i;
            dot.SceneObject.SetActive(level >= i);
            m_Img[games + i - 1].SceneObject.SetActive(UserData.IsSkip(i));
        }
        this[RT.CurrentDot].Transform.Position = Unlock(Math.Clamp(level, 1, games)).Transform.Position;
    }
}
