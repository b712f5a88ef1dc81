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

    private sealed class RunState
    {
        public Loading? Singleton;
        public bool Show;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static Loading? singleton
    {
        get => Run.Singleton;
        set => Run.Singleton = value;
    }

    private static readonly AdditiveScene Scene = new(SCENE_NAME);

    public static bool IsShown => Run.Show;

    public static void Show()
    {
        // Every dispatcher, including those of scenes that open while it shows.
        Engine.Current.GetSystem<UISystem>().InputBlocked = true;
        Run.Show = true;
        if (singleton is null || singleton.IsDestroyed) Scene.Load();
        else Root(singleton).SetActive(true);
    }

    public static void Hide()
    {
        Engine.Current.GetSystem<UISystem>().InputBlocked = false;
        Run.Show = false;
        if (singleton is { IsDestroyed: false }) Root(singleton).SetActive(false);
    }

    internal static void Reset()
    {
        singleton = null;
        Run.Show = false;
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
        if (!Run.Show) Hide();
    }

    protected override void OnDestroy()
    {
        if (singleton == this) singleton = null;
    }

    private static SceneObject Root(Loading l) => l.Transform.Parent?.SceneObject ?? l.SceneObject;
}
