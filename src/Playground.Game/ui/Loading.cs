using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.UI;
using Tessaro.UI;

/// <summary>
/// The overlay that blocks all UI input while it is shown (around rewarded videos). Its scene is
/// loaded on the first show and then kept; later calls only switch the overlay on and off.
/// </summary>
public sealed class Loading : Component
{
    public const string SCENE_NAME = "Loading";

    public static Loading? singleton;

    private static readonly AdditiveScene Scene = new(SCENE_NAME);
    private static bool _show;
    private static InputDispatcher? eventSystem;

    public static bool IsShown => _show;

    public static void Show()
    {
        // A second show while shown must not lose the dispatcher the first one switched off.
        if (!_show || eventSystem is null)
        {
            eventSystem = InputDispatcher.Current;
            if (eventSystem is not null) eventSystem.Enabled = false;
        }
        _show = true;
        if (singleton is null || singleton.IsDestroyed) Scene.Load();
        else Root(singleton).SetActive(true);
    }

    public static void Hide()
    {
        if (eventSystem is { IsDestroyed: false }) eventSystem.Enabled = true;
        eventSystem = null;
        _show = false;
        if (singleton is { IsDestroyed: false }) Root(singleton).SetActive(false);
    }

    internal static void Reset()
    {
        singleton = null;
        _show = false;
        eventSystem = null;
    }

    protected override void Awake()
    {
        if (singleton is null || singleton.IsDestroyed)
        {
            singleton = this;
            DontDestroyOnLoad(Root(this));
        }
        else Destroy(Root(this));
    }

    protected override void Start()
    {
        Log.Info("Start");
        if (!_show) Hide();
    }

    protected override void OnDestroy()
    {
        if (singleton == this) singleton = null;
    }

    private static SceneObject Root(Loading l) => l.Transform.Parent?.SceneObject ?? l.SceneObject;
}
