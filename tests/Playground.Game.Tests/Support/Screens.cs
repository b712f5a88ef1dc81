using System.Numerics;
using Playground.Engine.Hosting;
using Playground.Engine.UI;
using Tessaro.Statics;

namespace Playground.Game.Tests.Support;

/// <summary>The static data and remote values the screens read, and presses on buttons where they are drawn.</summary>
internal static class Screens
{
    public static void LoadStatics()
    {
        Helper.Init(new Parser());
        bool? ok = null;
        Helper.Load(r => ok = r);
        Assert.True(ok);
    }

    public static void Config(string key, string value) => DataBase.Get<RemoteConfig>(key)!.value = value;

    /// <summary>Whether a touch at the button's centre would land on it.</summary>
    public static bool IsDrawn(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy) return false;
        var ui = Playground.Engine.Engine.Current.GetSystem<UISystem>();
        ui.Layout();
        return ui.Raycast(Centre(button)) is { } hit && hit.Transform.IsChildOf(button.Transform);
    }

    /// <summary>Taps the button's centre with the mouse, as a player would; fails the test when it is not drawn there.</summary>
    public static void Tap(HeadlessHost host, Button button)
    {
        Assert.True(IsDrawn(button), $"{button.Name} is not drawn where it could be tapped");
        host.Tap(Centre(button));
    }

    /// <summary>Answers an open revive offer as the video's payout or the decline would, and the offer closes.</summary>
    public static void AnswerRevive(HeadlessHost host, bool revive)
    {
        if (!revive)
        {
            Tap(host, Continue.instance!.m_Btn[(int)Continue.BTN.NoThanks]);
            return;
        }
        // The rewarded video itself is covered by the offer's own tests; here only its payout matters.
        Continue.PARAM.onResult!(true);
        Continue.instance!.SceneObject.SetActive(false);
        host.Step();
    }

    private static Vector2 Centre(Button button)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
