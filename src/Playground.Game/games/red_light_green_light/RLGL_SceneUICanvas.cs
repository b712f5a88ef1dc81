/*
 * Builds the play screen in code and returns its RLGL_SceneUI with the widget references filled
 * in. Build spreads the screen over three canvases: the main one for readouts and messages, one
 * ordered just below it for the warning glow, and one above the popups for the start button.
 * LightMessage and Cue make the message pills, and the difference matters later: RLGL_SceneUI
 * switches plain pills by activating them and cue pills by opacity.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneUI;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// Lays out the game's screen in the 1080x1920 reference: the countdown on top, the survivor count
/// beside it, the light message under them, and the start button and drag hint above the banner.
/// </summary>
public static class RLGL_SceneUICanvas
{
    /// <summary>
    /// Anchor at the parent's upper left corner; y counts upward, so offsets down the screen are
    /// negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static RLGL_SceneUI Build()
    {
        var canvas = UIKit.Canvas("Scene UI Canvas");
        // Kept inactive until the references below are assigned, so the screen component never
        // becomes active half wired.
        canvas.SetActive(false);
        var c = canvas.Transform;

        // The warning sits under everything else so the messages stay readable over it, and glows
        // at the window's edges rather than the column's.
        var glowCanvas = UIKit.Canvas("Warning Canvas", UIKit.ScreenOrder - 1);
        glowCanvas.GetComponent<Canvas>()!.CoversWindow = true;
        var warningGlow = UIKit.Fill(glowCanvas.Transform, "IMG_Warning").SceneObject.AddComponent<Image>();
        warningGlow.Sprite = UIKit.EdgeGlow;
        // Starts invisible. RLGL_SceneUI.WarningAlpha later replaces only the alpha, so the tint
        // is decided here.
        warningGlow.Color = UIColors.Danger.WithAlpha(0f);
        warningGlow.RaycastTarget = false;

        var timer = UIKit.Box(c, "OBJ_TimerBg", UIKit.Top, new Vector2(0, -140), new Vector2(400, 160), UIColors.Cream);
        // The "40" is only a starting text; ShowTimerUI writes the real duration when play begins.
        var seconds = UIKit.LabelAt(timer, "TXT_Timer_Seconds", "40", 112, UIColors.Ink, UIKit.Center, new Vector2(-48, 0), new Vector2(200, 150));
        UIKit.LabelAt(timer, "Colon", ".", 72, UIColors.InkSoft, UIKit.Center, new Vector2(50, -18), new Vector2(30, 100));
        // Shows hundredths despite its name: 12.5 seconds left reads "12" and "50".
        var hundredths = UIKit.LabelAt(timer, "TXT_Timer_Milliseconds", "00", 64, UIColors.InkSoft, UIKit.Center, new Vector2(110, -16),
            new Vector2(110, 100));

        var lives = UIKit.Box(c, "OBJ_LiveBox", TopLeft, new Vector2(170, -140), new Vector2(260, 160), UIColors.Cream);
        UIKit.Disc(lives, "Head", UIKit.Center, new Vector2(-78, 26), 44, VornGame.RedLightGreenLight.SceneObject.RLGL_Palette.Player);
        UIKit.Panel(lives, "Body", UIKit.Center, new Vector2(-78, -22), new Vector2(56, 50), VornGame.RedLightGreenLight.SceneObject.RLGL_Palette.Player).RaycastTarget = false;
        var count = UIKit.LabelAt(lives, "TXT_Lives", "100", 80, UIColors.Ink, UIKit.Center, new Vector2(36, 12), new Vector2(170, 100));
        UIKit.LabelAt(lives, "Caption", "ALIVE", 34, UIColors.InkSoft, UIKit.Center, new Vector2(36, -50), new Vector2(170, 44));

        var green = LightMessage(c, "OBJ_State_GreenLight", "GREEN LIGHT · RUN!", UIColors.SafeDeep);
        var red = LightMessage(c, "OBJ_State_RedLight", "RED LIGHT · FREEZE!", UIColors.DangerDeep);
        // These three go through Cue, while green and red stay plain because RLGL_SceneUI.Show
        // activates and deactivates them.
        var warning = Cue(LightMessage(c, "OBJ_State_Warning", "TURNING · STOP NOW!", UIColors.Gold));
        var safe = Cue(LightMessage(c, "OBJ_State_Safe", "SAFE!", UIColors.SafeDeep));
        var shot = Cue(LightMessage(c, "OBJ_State_Shot", "SHOT!", UIColors.DangerDeep));
        // The song's time left, draining along the green message's foot.
        var track = UIKit.Panel(green.Transform, "Song Track", UIKit.Bottom, new Vector2(0, 18), new Vector2(760, 18), Color.Black.WithAlpha(0.25f), 0.2f);
        track.RaycastTarget = false;
        // Must stay a direct child of the track: SongLeft takes the parent's width times the share
        // left, so half a song on a 760 wide track gives 380.
        var bar = UIKit.Panel(track.Transform, "RTF_SongBar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(760, 18), Color.White, 0.2f);
        bar.RaycastTarget = false;
        // With anchor and pivot both on the left edge, a shrinking width pulls in the right end
        // only, and the bar drains leftward.
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var ready = UIKit.LabelAt(c, "TXT_ReadyMessage", string.Empty, 72, Color.White, UIKit.Center, new Vector2(0, 240), new Vector2(960, 120));

        var tutorial = UIKit.Panel(c, "OBJ_Tutorial", UIKit.Bottom, new Vector2(0, 290), new Vector2(820, 190), UIColors.Ink.WithAlpha(0.66f));
        tutorial.RaycastTarget = false;
        UIKit.Disc(tutorial.Transform, "Touch", UIKit.Center, new Vector2(-320, -18), 92, Color.White.WithAlpha(0.9f));
        UIKit.Disc(tutorial.Transform, "Touch Ring", UIKit.Center, new Vector2(-320, -18), 130, Color.White.WithAlpha(0.3f));
        UIKit.Panel(tutorial.Transform, "Drag Trail", UIKit.Center, new Vector2(-320, 48), new Vector2(22, 90), Color.White.WithAlpha(0.6f))
            .RaycastTarget = false;
        UIKit.LabelAt(tutorial.Transform, "Hint", "HOLD & DRAG TO RUN", 58, Color.White, UIKit.Center, new Vector2(60, 28), new Vector2(660, 80));
        UIKit.LabelAt(tutorial.Transform, "Hint Stop", "let go to stop  ·  or hold ↑", 42, UIColors.Mint, UIKit.Center, new Vector2(60, -40), new Vector2(660, 64),
            FontStyle.Normal);

        // The start button sits over the round popup's dimmer: it is the one thing to press while the popup shows.
        var startCanvas = UIKit.Canvas("Start Canvas", UIKit.PopupOrder + 10);
        // Being on its own canvas, the button is not hidden along with the main one; RLGL_SceneUI
        // switches the button's own object.
        var start = UIKit.Button(startCanvas.Transform, "BTN_StartIngame", "START", UIKit.Bottom, new Vector2(0, 400), new Vector2(640, 210),
            UIColors.PinkDeep, 110);

        // RLGL_SceneUI skips references that are null, so a widget left out of this list fails
        // silently: it simply stops updating, with no exception.
        var ui = canvas.AddComponent<RLGL_SceneUI>();
        ui.OBJ_TimerBg = timer.SceneObject;
        ui.TXT_Timer_Seconds = seconds;
        ui.TXT_Timer_Milliseconds = hundredths;
        ui.TXT_ReadyMessage = ready;
        ui.OBJ_State_GreenLight = green;
        ui.OBJ_State_RedLight = red;
        ui.BTN_StartIngame = start;
        ui.OBJ_LiveBox = lives.SceneObject;
        ui.TXT_Lives = count;
        ui.OBJ_Tutorial = tutorial.SceneObject;
        ui.IMG_Warning = warningGlow;
        ui.OBJ_State_Warning = warning;
        ui.OBJ_State_Safe = safe;
        ui.OBJ_State_Shot = shot;
        ui.RTF_SongBar = bar.RectTransform;
        canvas.SetActive(true);
        return ui;
    }

    /// <summary>
    /// All five messages share this one place under the timer, so at most one should be visible at
    /// a time; RLGL_SceneUI keeps to that. The text colour is picked from the pill's colour.
    /// </summary>
    private static EngineObject LightMessage(Transform parent, string name, string text, Color color)
    {
        var pill = UIKit.Box(parent, name, UIKit.Top, new Vector2(0, -660), new Vector2(860, 130), color);
        UIKit.Label(pill, "Text", text, 70, UIColors.TextOn(color));
        return pill.SceneObject;
    }

    /// <summary>A message shown by fading (see <see cref="RLGL_SceneUI"/>): hidden, and letting touches through.</summary>
    private static EngineObject Cue(EngineObject message)
    {
        // RLGL_SceneUI.Cue looks for this group and fades it; without one it falls back to
        // activating the object.
        var group = message.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The message stays active while invisible, so it would otherwise still catch touches
        // meant for what lies beneath.
        group.BlocksRaycasts = false;
        return message;
    }
}
