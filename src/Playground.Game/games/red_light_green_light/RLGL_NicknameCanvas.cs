using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.Game.Common.Scripts;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>The canvas of nickname labels: a controller, the label root and one hidden template label.</summary>
public static class RLGL_NicknameCanvas
{
    public static HUDController Build()
    {
        var canvasObj = new EngineObject("Nickname Canvas") { Layer = 5 };
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        canvasObj.AddComponent<Canvas>().SortingOrder = -10;
        var root = EngineObject.CreateChild(canvasObj.Transform, "HUDs").AddComponent<RectTransform>();
        root.Stretch();

        // The label's own rectangle is its row: fitted around flag and name, its bottom centre on the point
        // it follows. No holder rectangle around it, so a crowd's labels are one object fewer each to move.
        var labelObj = EngineObject.CreateChild(root.Transform, "HUD");
        var self = labelObj.AddComponent<RectTransform>();
        self.AnchorMin = self.AnchorMax = Vector2.Zero;
        self.Pivot = new Vector2(0.5f, 0f);
        self.SizeDelta = new Vector2(200f, 40f);
        var back = labelObj.AddComponent<Image>();
        back.Sprite = Sprite.RoundedRectangle(20);
        back.Type = ImageType.Sliced;
        back.Color = RLGL_Palette.Ink.WithAlpha(0.55f);
        back.RaycastTarget = false;
        var row = labelObj.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.Padding = new Padding(10, 10, 4, 4);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        labelObj.AddComponent<ContentSizeFitter>();

        var flagObj = EngineObject.CreateChild(labelObj.Transform, "Flag");
        flagObj.AddComponent<RectTransform>().SizeDelta = new Vector2(36f, 24f);
        var flag = flagObj.AddComponent<Image>();
        flag.RaycastTarget = false;

        var nameObj = EngineObject.CreateChild(labelObj.Transform, "Nickname");
        nameObj.AddComponent<RectTransform>().SizeDelta = new Vector2(140f, 36f);
        var text = nameObj.AddComponent<Text>();
        text.FontSize = 22f;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.WordWrap = false;
        text.RaycastTarget = false;

        var hud = labelObj.AddComponent<HUD>();
        hud.RTF_Self = self;
        hud.RTF_Align = self;
        hud.IMG_Flag = flag;
        hud.TXT_Nickname = text;

        var controller = canvasObj.AddComponent<HUDController>();
        controller._canvasScaler = scaler;
        controller._hudRoot = root;
        controller._hudOrg = hud;
        return controller;
    }
}
