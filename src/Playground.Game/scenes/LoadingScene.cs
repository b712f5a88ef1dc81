using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>The input-blocking overlay, loaded additively on its first use: a dimmed screen with a turning wheel.</summary>
public static class LoadingScene
{
    public const string Name = Loading.SCENE_NAME;

    public static void Build(Scene scene)
    {
        var root = UIKit.Canvas("Loading Canvas", UIKit.OverlayOrder);
        UIKit.Dim(root.Transform, new Color(0.1f, 0.07f, 0.06f, 0.55f));
        var wheel = UIKit.Rect(root.Transform, "Wheel", UIKit.Center, new Vector2(0, 60), new Vector2(200));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            UIKit.Disc(wheel.Transform, $"Dot{i}", UIKit.Center, new Vector2(MathF.Sin(a), MathF.Cos(a)) * 80f, 26 + i * 3,
                UIColors.Cream.WithAlpha(0.35f + i * 0.09f));
        }
        wheel.SceneObject.AddComponent<Spin>();
        UIKit.LabelAt(root.Transform, "Text", "LOADING…", 64, UIColors.Cream, UIKit.Center, new Vector2(0, -120), new Vector2(600, 100));
        SceneObject.CreateChild(root.Transform, "Loading").AddComponent<Loading>();
    }

    /// <summary>Turns the wheel on real time, so a paused game still shows it moving.</summary>
    private sealed class Spin : Component
    {
        protected override void Update() =>
            Transform.LocalEulerAngles = new Vector3(0f, 0f, -(float)(Engine.Current.Time.RealtimeSinceStartup * 270.0 % 360.0));
    }
}
