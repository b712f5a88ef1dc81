using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// The root of a piece of UI drawn over the 3D view. A root canvas covers the portrait column
/// of the screen (<see cref="Platform.Screen.Column"/>), so a layout made for a phone holds in a
/// window of any shape: its rectangle is the column in canvas units, scaled by its
/// <see cref="CanvasScaler"/> into pixels. Canvases draw in order of <see cref="SortingOrder"/>, then of the scene they belong
/// to (scenes loaded later on top, objects kept alive across loads above all), then of waking.
/// </summary>
public sealed class Canvas : Component
{
    private static long _wakeCounter;

    [NotCopied] internal long WakeOrder;
    internal readonly List<Graphic> DrawList = [];

    // The world matrix the last layout saw, so a move from above is noticed.
    [NotCopied] internal Matrix4x4 LaidOutMatrix;

    public int SortingOrder { get; set; }

    /// <summary>
    /// The canvas spans the whole window rather than the column (at the column's scale), for
    /// what must cover everything: dimmers behind popups, full-screen ads.
    /// </summary>
    public bool CoversWindow { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>A canvas with no canvas above it.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The graphics drawn by this canvas, back to front, as of the last layout.</summary>
    public IReadOnlyList<Graphic> Graphics => DrawList;

    protected override void Awake()
    {
        // Shared by every engine in the process; each engine's canvases still wake in increasing order.
        WakeOrder = Interlocked.Increment(ref _wakeCounter);
        _ = RectTransform;
    }

    protected override void OnEnable()
    {
        var ui = Engine.Current.GetSystem<UISystem>();
        ui.Add(this);
        Transform.MarkLayout(LayoutFlags.Relayout | LayoutFlags.Restructure);
        if (IsRoot) FitScreen(Engine.Current.ScreenWidth, Engine.Current.ScreenHeight);
    }

    protected override void OnDisable()
    {
        Engine.Current.GetSystem<UISystem>().Remove(this);
        DrawList.Clear();
    }

    internal void FitScreen(int width, int height)
    {
        var column = Platform.Screen.ColumnOf(width, height);
        ScaleFactor = GetComponent<CanvasScaler>()?.ScaleFor(column.Width, column.Height) ?? 1f;
        var rt = RectTransform;
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = (CoversWindow ? new Vector2(width, height) : new Vector2(column.Width, column.Height)) / ScaleFactor;
        // The column is centred, so both kinds share the window's centre.
        rt.AnchoredPosition = new Vector2(width * 0.5f, height * 0.5f);
    }
}
