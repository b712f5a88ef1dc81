using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Core;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>Build index 0: the application root, the ad overlay, and the splash that loads the static data.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    // The dots stand this far apart, closer when many games would make the row too wide.
    private const float DotStep = 120f;
    private const float DotRowWidth = 840f;

    private static readonly string[] CountWords = ["no", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve"];

    private static string CountWord(int count) =>
        count < CountWords.Length ? CountWords[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(Scene scene)
    {
        AdOverlay.Install();
        new SceneObject("App").AddComponent<App>();
        var loader = new SceneObject("Loader");
        loader.AddComponent<Loader>();
        BuildSplash(loader.Transform);
    }

    /// <summary>The splash: the title over hopping dots, one per game, and a bar that fills while the game gets ready.</summary>
    private static void BuildSplash(Transform loader)
    {
        var canvas = UIKit.Canvas("Splash Canvas");
        canvas.Transform.SetParent(loader, false);
        var c = canvas.Transform;
        UIKit.Backdrop("Splash", UIColors.Pink).SetParent(loader, false);
        UIKit.Disc(c, "Glow", UIKit.Center, new Vector2(0, 120), 1500, UIColors.Cream.WithAlpha(0.25f));
        UIKit.Disc(c, "Glow Inner", UIKit.Center, new Vector2(0, 120), 1000, UIColors.Cream.WithAlpha(0.3f));
        var title = UIKit.Rect(c, "Title", UIKit.Center, new Vector2(0, 260), new Vector2(1000, 220));
        UIKit.Label(title.Transform, "Shadow", "PLAYGROUND", 136, UIColors.Cream).RectTransform.AnchoredPosition = new Vector2(0, -10);
        UIKit.Label(title.Transform, "Text", "PLAYGROUND", 136, UIColors.Ink);
        UIKit.LabelAt(c, "Tagline", $"{CountWord(GameRoster.Count)} games · one winner", 58, UIColors.Ink, UIKit.Center, new Vector2(0, 120), new Vector2(900, 90),
            FontStyle.Normal);
        var count = GameRoster.Count;
        var step = MathF.Min(DotStep, DotRowWidth / count);
        var dots = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            // A white rim keeps every dot clear of the pink behind it.
            dots[i] = UIKit.Disc(c, $"Dot{i + 1}", UIKit.Center, new Vector2((i - (count - 1) * 0.5f) * step, -80), 92, Color.White).Transform;
            UIKit.Disc(dots[i], "Fill", UIKit.Center, Vector2.Zero, 76, GameRoster.Games[i].Color);
        }

        var track = UIKit.Panel(c, "Bar", UIKit.Bottom, new Vector2(0, 360), new Vector2(640, 44), UIColors.Ink.WithAlpha(0.18f), 0.4f);
        var fill = UIKit.Panel(track.Transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 44), UIColors.Cream, 0.4f);
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        UIKit.LabelAt(c, "Maker", "TESSARO GAMES", 44, UIColors.Ink, UIKit.Bottom, new Vector2(0, 200), new Vector2(700, 70));
        var view = canvas.AddComponent<SplashView>();
        view.Dots = dots;
        view.Fill = fill.RectTransform;
    }

    /// <summary>Hops the dots in a wave and fills the bar over the splash's shortest stay.</summary>
    private sealed class SplashView : Component
    {
        public Transform[] Dots = [];
        public RectTransform? Fill;
        private float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime;
            for (var i = 0; i < Dots.Length; i++)
            {
                var hop = MathF.Max(0f, MathF.Sin(_t * 6f - i * 0.6f));
                var p = Dots[i].LocalPosition;
                Dots[i].LocalPosition = new Vector3(p.X, -80f + hop * 50f, p.Z);
            }
            if (Fill is { } fill) fill.SizeDelta = new Vector2(640f * MathF.Min(1f, _t / Loader.MinimumSeconds), 44f);
        }
    }
}
