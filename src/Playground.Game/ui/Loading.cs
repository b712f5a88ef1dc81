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

    public static bool IsShown => _show;

    public static void Show()
    {
        // Every dispatcher, including those of scenes that open while it shows.
        Engine.Current.GetSystem<UISystem>().InputBlocked = true;
        _show = true;
        if (singleton is null || singleton.IsDestroyed) Scene.Load();
        else Root(singleton).SetActive(true);
    }

    public static void Hide()
    {
        Engine.Current.GetSystem<UISystem>().InputBlocked = false;
        _show = false;
        if (singleton is { IsDestroyed: false }) Root(singleton).SetActive(false);
    }

    internal static void Reset()
    {
        singleton = null;
        _show = false;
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
