/*
 * Lays out the round popup in code: a card holding the round label and one row of dots, one place
 * per roster game. Each place stacks a slot on the bar, a numbered green dot and a red crossed
 * dot, all positioned by the same DotAt function so they line up. Build hands the widgets to the
 * ChapterInfo component through its arrays, then switches the canvas on as the last step.
 */
using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>The round popup, loaded additively over a game: a card with the round and a level dot per game on a bar.</summary>
public static class ChapterInfoScene
{
    public const string Name = ChapterInfo.SCENE_NAME;
    private const float DotSize = 100f;

    // The dots stand this far apart, closer when many games would not fit the card.
    private const float WidestStep = 132f;
    private const float BarWidth = 760f;

    public static void Build(Scene scene)
    {
        var canvas = UIKit.Canvas("ChapterInfo Canvas", UIKit.PopupOrder);
        // Built switched off so the screen's first layout sees its widgets filled in.
        canvas.SetActive(false);
        UIKit.Dim(canvas.Transform, new Color(0.12f, 0.08f, 0.07f, 0.3f)).RaycastTarget = false;
        var card = UIKit.Card(canvas.Transform, "Card", UIKit.Top, new Vector2(0, -360), new Vector2(940, 400), UIColors.Cream);
        var round = UIKit.LabelAt(card.Transform, "RoundText", "ROUND 1", 104, UIColors.Ink, UIKit.Center, new Vector2(0, 100), new Vector2(860, 140));

        var count = GameRoster.Count;
        // With 6 games 760 / 5 = 152, so the step stays 132 and the span is 660; with 7 it shrinks
        // to about 126.7 and the span is 760. A single game takes step 0, which avoids dividing by
        // zero.
        var step = count > 1 ? MathF.Min(WidestStep, BarWidth / (count - 1)) : 0f;
        Vector2 DotAt(int i) => new((i - (count - 1) * 0.5f) * step, 0f);
        var span = step * (count - 1);
        var bar = UIKit.Rect(card.Transform, "Bar", UIKit.Center, new Vector2(0, -70), new Vector2(span + DotSize, DotSize));
        UIKit.Panel(bar.Transform, "Line", UIKit.Center, Vector2.Zero, new Vector2(span, 22), UIColors.SandDark, 0.3f).RaycastTarget = false;
        for (var i = 0; i < count; i++) UIKit.Disc(bar.Transform, $"Slot{i + 1}", UIKit.Center, DotAt(i), DotSize, UIColors.SandDark);

        // Created before the numbered dots so that it lies behind them; being 28 wider, it shows
        // as a 14-unit rim around one.
        var marker = UIKit.Disc(card.Transform, "CurrentDot", UIKit.Center, new Vector2(0, -70), DotSize + 28, UIColors.Ink);
        UIKit.Disc(marker.Transform, "Inner", UIKit.Center, Vector2.Zero, DotSize - 4, UIColors.Gold);
        UIKit.Label(marker.Transform, "Now", "▼", 40, UIColors.Ink).RectTransform.AnchoredPosition = new Vector2(0, 92);

        var unlocks = new Image[count];
        var fails = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The holder hangs on the card, not the bar, so the bar's -70 offset is added here to
            // land on the slot.
            var holder = UIKit.Rect(card.Transform, $"Unlock{i + 1}", UIKit.Center, DotAt(i) + new Vector2(0, -70), new Vector2(DotSize));
            var dot = holder.SceneObject.AddComponent<Image>();
            dot.Sprite = UIKit.Circle;
            dot.Color = UIColors.Safe;
            dot.RaycastTarget = false;
            UIKit.Label(holder.Transform, "Number", number, 58, UIColors.Ink);
            unlocks[i] = dot;
        }
        for (var i = 0; i < count; i++)
        {
            var fail = UIKit.Disc(card.Transform, $"Fail{i + 1}", UIKit.Center, DotAt(i) + new Vector2(0, -70), DotSize, UIColors.Danger);
            UIKit.Label(fail.Transform, "Cross", "✕", 58, Color.White);
            fails[i] = fail;
        }

        var screen = canvas.AddComponent<ChapterInfo>();
        // Order matters: with n games, game i (from 0) has its numbered dot at i and its cross at
        // n + i, so with 6 games the third game uses 2 and 8.
        screen.m_Img = [.. unlocks, .. fails];
        screen.m_Label = [round];
        screen.m_Rt = [marker.RectTransform];
        screen.m_Go = [bar.SceneObject];
        screen.m_Transform = canvas.GetComponent<RectTransform>() ?? canvas.AddComponent<RectTransform>();
        canvas.SetActive(true);
    }
}
