/*
 * Builds the demo by code alone: Entry wraps Build in a one-scene game, and the host's load of
 * build index 0 then runs it. BuildWorld places the camera, light, primitives and confetti
 * emitter, with Figure and Shadow as shared part builders. BuildUI lays out the canvas through
 * Widgets and wires the buttons. After that, motion comes from the Spinner, GaugeDriver and
 * ToastDriver components as the engine updates them. The two halves meet only by the name
 * "Confetti", which the Start button looks up when tapped.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Desktop.Demo;

/// <summary>
/// The scene the window shows until the game's boot scene exists: a little playground of flat
/// shaded primitives under one light, and a canvas with the widgets the game's screens use.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static GameEntry Entry() => new([new SceneDefinition(Name, _ => Build())]);

    public static void Build()
    {
        BuildWorld();
        BuildUI();
    }

    private static void BuildWorld()
    {
        var cam = new SceneObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        var camera = cam.AddComponent<EngineCamera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Palette.SkyLight;
        cam.Transform.Position = new Vector3(0f, 7.5f, -10.5f);
        // Position is set first because the aim is worked out from where the camera stands: 8.1
        // down over 11.1 forward gives a pitch of about 36 degrees.
        cam.Transform.LookAt(new Vector3(0f, -0.6f, 0.6f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);

        var ground = Primitive.Create(PrimitiveType.Plane, Palette.Sand, "Ground");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var field = Primitive.Create(PrimitiveType.Cylinder, Palette.Mint, "Field");
        field.Transform.Position = new Vector3(0f, 0.02f, 1.5f);
        field.Transform.LocalScale = new Vector3(9f, 0.02f, 9f);
        var line = Primitive.Create(PrimitiveType.Cube, Palette.Cream, "Finish Line");
        line.Transform.Position = new Vector3(0f, 0.06f, 4.6f);
        line.Transform.LocalScale = new Vector3(7f, 0.04f, 0.35f);

        Figure(new Vector3(-2.6f, 0f, 0.2f), Palette.Pink, 20f);
        Figure(new Vector3(2.4f, 0f, 0.8f), Palette.Sky, -30f);
        Figure(new Vector3(-1.2f, 0f, 2.6f), Palette.Lavender, 10f);
        Figure(new Vector3(1.3f, 0f, 3.0f), Palette.SandDark, -15f);
        // This root is kept so the marker can be its child and follow the player.
        var player = Figure(new Vector3(0f, 0f, -0.6f), Palette.Player, 0f);
        var marker = Primitive.Create(PrimitiveType.Cylinder, Color.White, "Player Marker", player);
        marker.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        marker.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        marker.Transform.LocalScale = new Vector3(1.25f, 0.02f, 1.25f);

        for (var i = 0; i < 2; i++)
        {
            // Block 0 sits at x -3.3, height 0.45, unturned; block 1 at x -3.25, height 1.35,
            // turned 12 degrees. The 0.9 height step equals the cube's scale, so change them
            // together.
            var block = Primitive.Create(PrimitiveType.Cube, i == 1 ? Palette.Pink : Palette.Sky, $"Block {i}");
            block.Transform.Position = new Vector3(-3.3f + i * 0.05f, 0.45f + i * 0.9f, 4.9f);
            block.Transform.LocalScale = new Vector3(0.9f);
            block.Transform.EulerAngles = new Vector3(0f, 12f * i, 0f);
        }
        var pillar = Primitive.Create(PrimitiveType.Cylinder, Palette.Lavender, "Pillar");
        pillar.Transform.Position = new Vector3(3.3f, 0.7f, 4.9f);
        pillar.Transform.LocalScale = new Vector3(0.8f, 0.7f, 0.8f);
        var spinner = Primitive.Create(PrimitiveType.Cube, Palette.Mint, "Spinner");
        spinner.Transform.Position = new Vector3(3.3f, 1.95f, 4.9f);
        spinner.Transform.LocalScale = new Vector3(0.9f);
        // At 60 degrees a second a full turn takes 6 seconds. BobHeight stays 0, so Spinner leaves
        // the position alone.
        spinner.AddComponent<Spinner>().DegreesPerSecond = 60f;
        var ball = Primitive.Create(PrimitiveType.Sphere, Palette.Danger, "Ball");
        ball.Transform.Position = new Vector3(2.3f, 0.45f, -1.7f);
        ball.Transform.LocalScale = new Vector3(0.9f);
        // The same component used for bobbing only: the height is 0.45 + 0.8 * |sin(3t)|, which
        // runs from 0.45 to 1.25 and touches down about every 1.05 seconds. Spinner takes its base
        // height in Start, so the position has to be in place before then.
        var bob = ball.AddComponent<Spinner>();
        bob.DegreesPerSecond = 0f;
        bob.BobHeight = 0.8f;
        bob.BobSpeed = 3f;
        // The shadow hangs from its own still object, not from the ball, because a child would bob
        // with the ball and be scaled by its 0.9.
        var ballShadow = new SceneObject("Ball Shadow");
        ballShadow.Transform.Position = new Vector3(2.3f, 0f, -1.7f);
        Shadow(ballShadow.Transform, 0.9f);
        var safe = Primitive.Create(PrimitiveType.Sphere, Palette.Safe, "Safe Ball");
        safe.Transform.Position = new Vector3(-2.4f, 0.35f, -1.9f);
        safe.Transform.LocalScale = new Vector3(0.7f);
        var safeShadow = new SceneObject("Safe Ball Shadow");
        safeShadow.Transform.Position = new Vector3(-2.4f, 0f, -1.9f);
        Shadow(safeShadow.Transform, 0.8f);

        var confetti = new SceneObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 1.6f, -0.6f);
        var e = confetti.AddComponent<ParticleEmitter>();
        e.Burst = 40;
        e.Speed = 5f;
        e.SpreadAngle = 35f;
        e.Gravity = 6f;
        e.Lifetime = 1.3f;
        e.Size = 0.22f;
        e.StartColor = Palette.Player;
        e.EndColor = Palette.Pink.WithAlpha(0f);
    }

    /// <summary>A rounded figure of primitives: body, head and two arms.</summary>
    private static Transform Figure(Vector3 at, Color color, float yaw)
    {
        // The root holds the ground position and yaw, and the parts use local offsets, so the
        // whole figure moves and turns as one.
        var root = new SceneObject("Figure");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Shadow(root.Transform, 1.1f);
        var body = Primitive.Create(PrimitiveType.Capsule, color, "Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        body.Transform.LocalScale = new Vector3(0.75f, 0.6f, 0.75f);
        // The head is the body colour moved 45% towards cream; for Pink the green channel goes
        // from 166 to about 203.
        var head = Primitive.Create(PrimitiveType.Sphere, Color.Lerp(color, Palette.Cream, 0.45f), "Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.47f, 0f);
        head.Transform.LocalScale = new Vector3(0.62f);
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Primitive.Create(PrimitiveType.Capsule, color, side < 0 ? "Arm L" : "Arm R", root.Transform);
            // The sign mirrors both offset and tilt: -1 gives x -0.5 and roll 18, 1 gives x 0.5
            // and roll -18.
            arm.Transform.LocalPosition = new Vector3(0.5f * side, 0.72f, 0f);
            arm.Transform.LocalScale = new Vector3(0.22f, 0.33f, 0.22f);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f * side);
        }
        return root.Transform;
    }

    /// <summary>A soft dark disc on the ground that anchors a shape to it.</summary>
    private static void Shadow(Transform parent, float size)
    {
        var disc = Primitive.Create(PrimitiveType.Cylinder, Color.Black, "Shadow", parent);
        var r = disc.GetComponent<MeshRenderer>()!;
        // This material replaces the one made with the primitive, so the black passed above does
        // not show; a new instance keeps the translucency and the unlit flag off other objects'
        // materials.
        r.SharedMaterial = new Material(new Color(0.1f, 0.2f, 0.15f, 0.22f), "Shadow") { Unlit = true };
        // The offset is local, so the parent must stand at ground height and be unscaled for the
        // disc to lie just above the ground at the requested size.
        disc.Transform.LocalPosition = new Vector3(0f, 0.045f, 0f);
        disc.Transform.LocalScale = new Vector3(size, 0.005f, size);
    }

    private static void BuildUI()
    {
        new SceneObject("Input").AddComponent<InputDispatcher>();
        var canvas = Widgets.Canvas("Canvas").Transform;
        // Offsets from this top-centre anchor are negative to go down; the lower widgets anchor at
        // (0.5, 0) and use positive ones.
        var top = new Vector2(0.5f, 1f);

        var header = Widgets.Panel(canvas, "Header", top, new Vector2(0, -190), new Vector2(980, 290), Palette.Cream.WithAlpha(0.94f));
        Widgets.Label(header.Transform, "Title", "PLAYGROUND", 104, Palette.Ink).RectTransform.AnchoredPosition = new Vector2(0, 46);
        // The markup colours repeat Palette.Danger and Palette.Safe as text, so a palette change
        // must be made here too.
        Widgets.Label(header.Transform, "Round", "Round <color=#E8454F>1</color>   ·   Stage <color=#35B86B>1</color> / 6", 50, Palette.Ink, FontStyle.Normal)
            .RectTransform.AnchoredPosition = new Vector2(0, -58);

        // A read-only gauge, as the games show their progress.
        var gaugeBack = Widgets.Panel(canvas, "Gauge", top, new Vector2(-70, -400), new Vector2(760, 64), Palette.Ink.WithAlpha(0.18f));
        var fillArea = Widgets.Rect(gaugeBack.Transform, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        var fill = Widgets.Panel(fillArea.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Palette.Safe, 0.6f);
        var slider = gaugeBack.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0.62f;
        // The driver gets its slider now and its timer further down, once the ring and label
        // exist; its Update skips whichever is still null.
        gaugeBack.SceneObject.AddComponent<GaugeDriver>().Slider = slider;

        var timerBack = Widgets.Rect(canvas, "Timer", top, new Vector2(410, -400), new Vector2(130, 130));
        var disc = timerBack.SceneObject.AddComponent<Image>();
        disc.Sprite = Widgets.Circle;
        disc.Color = Palette.Cream;
        // Disc, ring and hole are stacked in creation order: a 112 circle under an 84 one leaves a
        // visible band 14 wide, and the countdown sweeps only the middle layer.
        var ring = Widgets.Rect(timerBack.Transform, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(112, 112)).SceneObject.AddComponent<Image>();
        ring.Sprite = Widgets.Circle;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.Color = Palette.Danger;
        var hole = Widgets.Rect(timerBack.Transform, "Hole", new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84)).SceneObject.AddComponent<Image>();
        hole.Sprite = Widgets.Circle;
        hole.Color = Palette.Cream;
        var timerLabel = Widgets.Label(timerBack.Transform, "Seconds", "30", 44, Palette.Ink);
        gaugeBack.SceneObject.GetComponent<GaugeDriver>()!.Timer = (ring, timerLabel);

        BuildStageStrip(canvas);

        var toast = Widgets.Panel(canvas, "Toast", new Vector2(0.5f, 0f), new Vector2(0, 820), new Vector2(560, 120), Palette.Ink.WithAlpha(0.85f));
        Widgets.Label(toast.Transform, "Text", "<color=#FFA928>Nice!</color> Tap registered", 46, Color.White);
        var group = toast.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The toast is only made transparent, not removed, so it must not catch taps while
        // invisible.
        group.BlocksRaycasts = false;

        var start = Widgets.Button(canvas, "Start", "START", new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(640, 180), Palette.Pink, 92);
        var shake = Widgets.Button(canvas, "Shake", "SHAKE", new Vector2(0.5f, 0f), new Vector2(-250, 130), new Vector2(300, 110), Palette.Sky, 48);
        var boop = Widgets.Button(canvas, "Boop", "BOOP", new Vector2(0.5f, 0f), new Vector2(250, 130), new Vector2(300, 110), Palette.Mint, 48);
        var driver = toast.SceneObject.AddComponent<ToastDriver>();
        driver.Group = group;
        start.OnClick.AddListener(() =>
        {
            Playground.Engine.Diagnostics.Log.Info("[Demo] Start tapped.");
            Haptics.Success();
            // The emitter is looked up at tap time, and the null-conditional calls skip the burst
            // if it is gone. The toast then fades in over 0.15 s, holds until 1.4 s and is gone by
            // 1.8 s; a new tap restarts it.
            SceneObject.Find("Confetti")?.GetComponent<ParticleEmitter>()?.Play();
            driver.Show();
        });
        shake.OnClick.AddListener(Haptics.Heavy);
        // Boop reacts on press, the other two on a click. In the window, haptic pulses reach the
        // screen shake through the handler added in DesktopHost.
        boop.OnPress.AddListener(Haptics.Light);
    }

    private static void BuildStageStrip(Transform canvas)
    {
        var view = Widgets.Panel(canvas, "Stages", new Vector2(0.5f, 0f), new Vector2(0, 600), new Vector2(980, 270), Palette.Cream.WithAlpha(0.55f));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        var content = Widgets.Rect(view.Transform, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100, 280));
        // Pivot and anchor share the left edge, so the row grows to the right from a fixed start
        // when its width changes.
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(100, 270);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.Padding = new Padding(30, 30, 30, 30);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        // The loop below indexes this by stage, so it needs at least six entries.
        Color[] colors = [Palette.Pink, Palette.Mint, Palette.Sky, Palette.Lavender, Palette.Player, Palette.SandDark];
        for (var i = 0; i < 6; i++)
        {
            // Anchor and position are left at zero because the layout group places the cards. Six
            // cards of 200, five gaps of 24 and 60 of padding need 1380, against a view of 980,
            // hence the scrolling.
            var card = Widgets.Panel(content.Transform, $"Stage {i + 1}", Vector2.Zero, Vector2.Zero, new Vector2(200, 220), colors[i], 0.7f);
            Widgets.Label(card.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 110, Color.White)
                .RectTransform.AnchoredPosition = new Vector2(0, 18);
            Widgets.Label(card.Transform, "Caption", i == 0 ? "<color=#4A3A35>NOW</color>" : "stage", 34, Color.White.WithAlpha(0.9f), FontStyle.Normal)
                .RectTransform.AnchoredPosition = new Vector2(0, -70);
        }
    }
}
