using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.Game.Scripts.UI;
using Tessaro.Game.Tavik_Common.Scripts;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneUI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The game's screen in the 1080x1920 reference, one view per game state: the start button over the
/// round popup, the countdown with the step counter and the advice line on top while playing, and the
/// result titles.
/// </summary>
public static class GlassBridgeSceneUICanvas
{
    public sealed record Views(UIManager Manager, Button StartButton, UITimer Timer, GlassBridgeHud Hud);

    public static Views Build(GlobalGameState gameState)
    {
        var canvas = UIKit.Canvas("Scene UI Canvas");
        canvas.SetActive(false);
        var c = canvas.Transform;

        // Waiting: the start button sits over the round popup's dimmer, the one thing to press while it shows.
        var startCanvas = UIKit.Canvas("Start Canvas", UIKit.PopupOrder + 10);
        var waiting = UIKit.Fill(startCanvas.Transform, "UI Waiting To Start");
        waiting.SceneObject.AddComponent<UIWaitingToStart>();
        var tip = UIKit.Panel(waiting.Transform, "Tip", UIKit.Bottom, new Vector2(0, 1060), new Vector2(900, 130), UIColors.Ink.WithAlpha(0.7f));
        tip.RaycastTarget = false;
        UIKit.Label(tip.Transform, "Tip Text", "Remember the glass that blinks green", 46, Color.White);
        var start = UIKit.Button(waiting.Transform, "BTN_Start", "START", UIKit.Bottom, new Vector2(0, 400), new Vector2(640, 210), UIColors.PinkDeep, 110);
        start.OnClick.AddListener(gameState.ChangeToRunning);

        // The countdown stays on screen in every state: white digits on a dark pill, as the countdown view writes them.
        var timerRoot = UIKit.Fill(c, "Timer");
        // High and compact, so it stays clear of the round popup's card while the game waits.
        var timerBg = Box(timerRoot.Transform, "OBJ_TimerBg", new Vector2(0, -86), new Vector2(360, 132), UIColors.Ink.WithAlpha(0.82f));
        var seconds = UIKit.LabelAt(timerBg, "TXT_Timer_Seconds", "30", 100, Color.White, UIKit.Center, new Vector2(-44, 0), new Vector2(180, 128));
        UIKit.LabelAt(timerBg, "Colon", ".", 64, UIColors.Cream, UIKit.Center, new Vector2(46, -16), new Vector2(30, 90));
        var hundredths = UIKit.LabelAt(timerBg, "TXT_Timer_Milliseconds", "00", 58, Color.White, UIKit.Center, new Vector2(100, -14),
            new Vector2(100, 90));
        var timer = timerRoot.SceneObject.AddComponent<UITimer>();
        timer.gameState = gameState;
        timer.OBJ_TimerBg = timerBg.SceneObject;
        timer.TXT_Timer_Seconds = seconds;
        timer.TXT_Timer_Milliseconds = hundredths;

        // Running: the step counter beside the countdown and the line of advice at the bottom, above the banner,
        // so nothing covers the far end of the bridge while its panels blink.
        var running = UIKit.Fill(c, "UI Running");
        var stepBg = Box(running.Transform, "OBJ_Step", new Vector2(378, -86), new Vector2(250, 100), UIColors.Cream);
        var step = UIKit.Label(stepBg, "TXT_Step", string.Empty, 40, UIColors.Ink);
        var messageBg = UIKit.Panel(running.Transform, "IMG_MessageBg", UIKit.Bottom, new Vector2(0, 290), new Vector2(860, 120), UIColors.Sky);
        messageBg.RaycastTarget = false;
        var message = UIKit.Label(messageBg.Transform, "TXT_Message", string.Empty, 60, Color.White);
        var hud = running.SceneObject.AddComponent<GlassBridgeHud>();
        hud.TXT_Step = step;
        hud.TXT_Message = message;
        hud.IMG_MessageBg = messageBg;
        hud.watchColor = UIColors.Safe;
        hud.chooseColor = GlassBridgePalette.Next;
        hud.fallColor = UIColors.Danger;
        hud.finishColor = UIColors.Safe;

        var fail = Title<UIGameFail>(c, "UI Game Fail", "GAME OVER", UIColors.Danger);
        var success = Title<UIGameSuccess>(c, "UI Game Success", "YOU MADE IT!", UIColors.Safe);

        var manager = canvas.AddComponent<UIManager>();
        manager.gameState = gameState;
        manager.uiViewWaitingToStart = waiting.SceneObject;
        manager.uiViewRunning = running.SceneObject;
        manager.uiViewGameFail = fail;
        manager.uiViewSuccess = success;
        canvas.SetActive(true);
        return new Views(manager, start, timer, hud);
    }

    private static EngineObject Title<T>(Transform parent, string name, string text, Color color) where T : UIResultTitle, new()
    {
        var view = UIKit.Fill(parent, name);
        var band = UIKit.Panel(view.Transform, "Band", UIKit.Center, new Vector2(0, 560), new Vector2(1080, 240), color.WithAlpha(0.85f));
        band.RaycastTarget = false;
        var title = UIKit.Label(band.Transform, "Title", text, 130, Color.White);
        view.SceneObject.AddComponent<T>().titleText = title;
        view.SceneObject.SetActive(false);
        return view.SceneObject;
    }

    private static Transform Box(Transform parent, string name, Vector2 position, Vector2 size, Color color) =>
        UIKit.Box(parent, name, UIKit.Top, position, size, color);
}
