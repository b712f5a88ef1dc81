using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Game.Common.Scripts;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Game.Tests.RedLightGreenLight;

[Collection(RunAloneCollection.Name)]
public sealed class NicknameHudTests
{
    private static readonly Vector2 Parked = new(-200, -200);

    [Fact]
    public void Labels_follow_points_in_view_and_park_off_screen_for_points_outside_or_behind_the_camera()
    {
        using var game = new GameTestHost();
        var camObj = new SceneObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        var cam = camObj.AddComponent<EngineCamera>();
        var controller = RLGL_NicknameCanvas.Build();
        var flags = RLGL_Flags.Create();

        // In front; directly behind (its projection falls in the middle of the screen); far to the side;
        // and on the right edge of the view.
        var edge = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        var points = new[] { new Vector3(0, 0, 10), new Vector3(0, 0, -10), new Vector3(100, 0, 5), edge };
        var names = new List<string> { "Kiwi", "Maple", "Dawn", "Ace" };
        controller.Init(cam, names, i => points[i], () => flags[0]);
        game.Host.Step(2);

        var huds = Enumerable.Range(0, 4).Select(controller.GetHUD).ToArray();
        var scale = game.Engine.ScreenWidth / 1080f;
        var center = cam.WorldToScreenPoint(points[0]);
        Assert.Equal(new Vector2(center.X, center.Y) / scale, huds[0]!.RTF_Self!.AnchoredPosition);
        Assert.Equal(Parked, huds[1]!.RTF_Self!.AnchoredPosition);
        Assert.True(cam.WorldToViewportPoint(points[1]) is { X: >= 0 and <= 1, Y: >= 0 and <= 1 }, "behind but inside the screen rectangle");
        Assert.Equal(Parked, huds[2]!.RTF_Self!.AnchoredPosition);
        Assert.NotEqual(Parked, huds[3]!.RTF_Self!.AnchoredPosition);
        Assert.Equal("Kiwi", huds[0]!.TXT_Nickname!.Content);

        // Moving a point into view brings its label along.
        points[1] = new Vector3(1, 1, 8);
        game.Host.Step();
        Assert.NotEqual(Parked, huds[1]!.RTF_Self!.AnchoredPosition);

        // A parked label is left where it is from step to step, yet a change of the rectangle it is parked in
        // still moves it to the spot placing it anew gives.
        var parkedAt = huds[2]!.Transform.LocalPosition;
        controller._hudRoot!.SizeDelta = new Vector2(100f, 60f);
        game.Host.Step();
        var afterResize = huds[2]!.Transform.LocalPosition;
        huds[2]!.RTF_Self!.AnchoredPosition = Parked;
        Assert.Equal(huds[2]!.Transform.LocalPosition, afterResize);
        Assert.NotEqual(parkedAt, afterResize);

        // The user's label: no flag even though one was given.
        huds[2]!.SetToUser();
        Assert.Equal("Player", huds[2]!.TXT_Nickname!.Content);
        Assert.Equal(25f, huds[2]!.TXT_Nickname!.FontSize);
        Assert.Equal(251f / 255f, huds[2]!.TXT_Nickname!.Color.G, 4);
        Assert.False(huds[2]!.IMG_Flag!.SceneObject.ActiveSelf);
        Assert.Same(flags[0], huds[0]!.IMG_Flag!.Sprite);

        // Shot: hidden; other ids ignored; out-of-range lookups logged.
        controller.SetVisibleHUD(0, false);
        controller.SetVisibleHUD(9, false);
        controller.SetVisibleHUD(-1, false);
        Assert.False(huds[0]!.SceneObject.ActiveSelf);
        Assert.Null(controller.GetHUD(4));
        Assert.True(game.Logged(LogType.Error, "[HUDController.GetHUD] 범위를 벗어난 HUD 를 요청했습니다. id: 4"));
        Assert.False(controller._hudOrg!.SceneObject.ActiveSelf);

        // A second set-up replaces the labels instead of adding to them.
        controller.Init(cam, ["Leo"], i => points[i], () => flags[1]);
        game.Host.Step();
        Assert.Equal(1, controller.Count);
        Assert.Single(controller._hudRoot!.Transform.Children, t => t.SceneObject.ActiveSelf);
        Assert.All(huds, h => Assert.True(h!.IsDestroyed));
    }

    [Fact]
    public void A_hundred_labels_following_moving_points_allocate_nothing_once_running()
    {
        using var game = new GameTestHost();
        var cam = new SceneObject("Main Camera").AddComponent<EngineCamera>();
        var controller = RLGL_NicknameCanvas.Build();
        var flags = RLGL_Flags.Create();
        var points = new Vector3[100];
        var names = new List<string>();
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(i % 10 - 5f, 0f, 5f + i / 10);
            names.Add(NicknameUtil.GetRandomNickname());
        }
        controller.Init(cam, names, i => points[i], () => flags[3]);
        game.Host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 60; f++)
        {
            // Some walk out of view and some come back.
            for (var i = 0; i < points.Length; i++) points[i].X += i % 2 == 0 ? 0.3f : -0.3f;
            game.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(Enumerable.Range(0, 100), i => controller.GetHUD(i)!.RTF_Self!.AnchoredPosition == Parked);
    }

    [Fact]
    public void The_nickname_table_has_its_92_entries_in_order_and_draws_cover_it()
    {
        using var game = new GameTestHost();
        Assert.Equal(92, NicknameUtil.Count);
        Assert.Equal("Mary", NicknameUtil.Get(0));
        Assert.Equal("Athur", NicknameUtil.Get(20));
        Assert.Equal("Teddie", NicknameUtil.Get(57));
        Assert.Equal("Noah", NicknameUtil.Get(78));
        Assert.Equal("Purity", NicknameUtil.Get(91));
        var handles = Enumerable.Range(58, 20).Select(NicknameUtil.Get).ToList();
        Assert.Equal(20, handles.Distinct().Count());
        Assert.Single(handles, h => h != h.ToLowerInvariant());
        var drawn = Enumerable.Range(0, 3000).Select(_ => NicknameUtil.GetRandomNickname()).ToHashSet();
        Assert.Equal(91, drawn.Count); // every distinct name ("Noah" twice in the table)
    }
}
