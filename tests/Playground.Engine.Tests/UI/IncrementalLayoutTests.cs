/*
 * Checks that the incremental UI layout ends in the same drawn state as a full one. For each named
 * change, a new host and fixture are stepped and recorded as text, the change is applied, and the
 * stepped result is recorded again. LayOutFromScratch then forces a full layout, whose recording
 * must equal the incremental one. The incremental recording has to be taken first, because the
 * forced layout overwrites the state it reads. Two further checks compare the graphics with their
 * matrices and with the hierarchy, to catch mistakes that both layouts would share.
 */
using System.Numerics;
using System.Text;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

/// <summary>
/// The layout redoes only what changed; whatever changed, what it leaves to draw is what laying
/// everything out from scratch gives.
/// </summary>
public class IncrementalLayoutTests
{
    /// <summary>
    /// The tree is Holder, Canvas, then Panel and Gauge side by side. Panel carries the fade group
    /// and holds Row, which holds Label and Icon. A change to Panel therefore has two levels below
    /// it to reach, while Gauge is a sibling that it should leave alone.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            // Holder is a plain scene object above the canvas, so moving it tests a change that
            // comes from outside the UI elements.
            Holder = new SceneObject("Holder").Transform;
            Canvas = UIKit.Canvas();
            Canvas.SetParent(Holder, false);
            Panel = UIKit.Image(Canvas, "Panel", new Vector2(0, 200), new Vector2(600, 300));
            Group = Panel.SceneObject.AddComponent<CanvasGroup>();
            Row = UIKit.Image(Panel.Transform, "Row", Vector2.Zero, new Vector2(100, 80));
            var group = Row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            // With the group controlling widths and the fitter sizing the row, a new label text
            // also resizes the row and moves the icon. One edit thus spreads to a sibling and to
            // the parent.
            group.ChildControlWidth = true;
            group.Spacing = 10;
            Row.SceneObject.AddComponent<ContentSizeFitter>();
            // The label is created before the icon and so comes first in the row. The "icon first
            // in the row" change depends on this; with the other order it would change nothing.
            Label = UIKit.Rect(Row.Transform, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 60)).SceneObject.AddComponent<Text>();
            Label.Content = "Hi";
            Icon = UIKit.Image(Row.Transform, "Icon", Vector2.Zero, new Vector2(60, 60));
            Icon.Sprite = Sprite.RoundedRectangle(8);
            Gauge = UIKit.Image(Canvas, "Gauge", new Vector2(0, -300), new Vector2(400, 40));
            // A filled image that starts half full gets different quads when the amount goes to
            // 0.9, without its rectangle changing.
            Gauge.Type = ImageType.Filled;
            Gauge.FillAmount = 0.5f;
        }

        public Transform Holder { get; }
        public Transform Canvas { get; }
        public Image Panel { get; }
        public CanvasGroup Group { get; }
        public Image Row { get; }
        public Text Label { get; }
        public Image Icon { get; }
        public Image Gauge { get; }
    }

    /// <summary>
    /// Each name becomes a test case of its own and selects a case in Apply, so the spelling must
    /// be the same in both places.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "label text", "label colour", "label disabled", "panel moved", "panel scaled", "panel resized", "panel faded",
        "icon hidden", "icon reshown after a change while hidden", "icon first in the row", "gauge filled",
        "screen resized", "label added", "icon destroyed", "holder moved", "button pressed look",
        // A move together with a change below or of the fade: the children must not just follow.
        "panel moved and turned", "panel moved, icon recoloured", "panel moved and faded", "panel moved, label retexted",
        "panel moved and recoloured", "gauge moved and filled", "gauge moved and tinted",
        // Shown and hidden with a parent: the layout remembers what was shown, and must not hold on to it.
        "row reshown after a change while hidden", "icon hidden while its row is hidden", "icon shown while its row is hidden",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_drawn_result_is_what_a_full_layout_gives(string change)
    {
        using var t = new TestHost();
        var f = new Fixture();
        t.Step(2);
        var before = Drawn(t);

        Apply(t, f, change);
        t.Step(2);
        var incremental = Drawn(t);

        LayOutFromScratch(t);
        Assert.Equal(Drawn(t), incremental);
        // Guards against a change that has no visible effect, for which the comparison above would
        // pass without testing anything.
        Assert.NotEqual(before, incremental);
        AssertTextTurnAndScaleFollowTheMatrix(t);
        AssertEveryShownGraphicIsDrawn(t);
    }

    /// <summary>The full layout shares the incremental one's memory of what is shown; the hierarchy does not.</summary>
    private static void AssertEveryShownGraphicIsDrawn(TestHost t)
    {
        // The sequences are compared element by element, so a graphic that is missing, left over
        // or out of hierarchy order fails.
        foreach (var canvas in t.Engine.GetSystem<UISystem>().Canvases)
            Assert.Equal(canvas.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled), canvas.Graphics);
    }

    /// <summary>Scale and turn are kept from the layout before when the matrix kept them; they must still be the matrix's.</summary>
    private static void AssertTextTurnAndScaleFollowTheMatrix(TestHost t)
    {
        foreach (var g in t.Engine.GetSystem<UISystem>().Canvases.SelectMany(c => c.Graphics))
        {
            // The comparison is exact, without a tolerance, so the layout has to arrive at the
            // same floats as these formulas. For a turn of 0.5 radians at scale 1, M11 is cos 0.5
            // and M12 is sin 0.5, which gives a scale of about 1 and a rotation of about 28.65
            // degrees.
            var m = g.WorldMatrix;
            Assert.Equal(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), g.WorldScale);
            Assert.Equal(MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg, g.WorldRotation);
        }
    }

    /// <summary>
    /// Makes the change but does not step after it; the caller steps before recording. Only the
    /// cases that need hidden frames in between step the host themselves.
    /// </summary>
    private static void Apply(TestHost t, Fixture f, string change)
    {
        switch (change)
        {
            case "label text": f.Label.Content = "A longer greeting"; break;
            case "label colour": f.Label.Color = Color.Black; break;
            case "label disabled": f.Label.Enabled = false; break;
            case "panel moved": f.Panel.RectTransform.AnchoredPosition = new Vector2(50, 100); break;
            case "panel scaled": f.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "panel resized": f.Panel.RectTransform.SizeDelta = new Vector2(800, 500); break;
            case "panel faded": f.Group.Alpha = 0.25f; break;
            case "icon hidden": f.Icon.SceneObject.SetActive(false); break;
            case "icon reshown after a change while hidden":
                f.Icon.SceneObject.SetActive(false);
                // This frame lets the layout see the icon as hidden. Without it, hiding and
                // showing would fall in the same frame and the size and colour would not be
                // changed while hidden.
                t.Step();
                f.Icon.RectTransform.SizeDelta = new Vector2(120, 60);
                f.Icon.Color = Color.Black;
                t.Step();
                f.Icon.SceneObject.SetActive(true);
                break;
            case "icon first in the row": f.Icon.Transform.SetAsFirstSibling(); break;
            case "gauge filled": f.Gauge.FillAmount = 0.9f; break;
            // Half of 1080 by 1920 in both directions, so the canvas scale goes from 1 to 0.5 and
            // everything drawn has to be placed again.
            case "screen resized": t.Engine.SetScreenSize(540, 960); break;
            case "label added":
                UIKit.Rect(f.Row.Transform, "More", new Vector2(0.5f), Vector2.Zero, new Vector2(80, 60)).SceneObject.AddComponent<Text>().Content = "More";
                break;
            case "icon destroyed": EngineObject.Destroy(f.Icon.SceneObject); break;
            case "holder moved": f.Holder.LocalPosition = new Vector3(30, 40, 0); break;
            case "button pressed look": f.Panel.Tint = new Color(0.5f, 0.5f, 0.5f); break;
            case "panel moved and turned":
                f.Panel.RectTransform.AnchoredPosition = new Vector2(50, 100);
                f.Panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
                break;
            case "panel moved, icon recoloured":
                f.Panel.RectTransform.AnchoredPosition = new Vector2(50, 100);
                f.Icon.Color = Color.Black;
                break;
            case "panel moved and faded":
                f.Panel.RectTransform.AnchoredPosition = new Vector2(50, 100);
                f.Group.Alpha = 0.25f;
                break;
            case "panel moved, label retexted":
                f.Panel.RectTransform.AnchoredPosition = new Vector2(50, 100);
                f.Label.Content = "A longer greeting";
                break;
            case "panel moved and recoloured":
                f.Panel.RectTransform.AnchoredPosition = new Vector2(50, 100);
                f.Panel.Color = Color.Black;
                break;
            case "gauge moved and filled":
                f.Gauge.RectTransform.AnchoredPosition = new Vector2(20, -250);
                f.Gauge.FillAmount = 0.9f;
                break;
            case "gauge moved and tinted":
                // Moves the gauge through its transform instead of its anchored position, so that
                // way of moving is covered too.
                f.Gauge.Transform.LocalPosition += new Vector3(5, 5, 0);
                f.Gauge.Tint = new Color(0.5f, 0.5f, 0.5f);
                break;
            case "row reshown after a change while hidden":
                // The label changes while its parent is hidden, so the new text has to be picked
                // up when the row returns.
                InTurn(t, () => f.Row.SceneObject.SetActive(false), () => f.Label.Content = "A longer greeting", () => f.Row.SceneObject.SetActive(true));
                break;
            case "icon hidden while its row is hidden":
                // The icon's own flag changes while the row already hides it. When the row
                // returns, the label must be drawn again and the icon must not.
                InTurn(t, () => f.Row.SceneObject.SetActive(false), () => f.Icon.SceneObject.SetActive(false), () => f.Row.SceneObject.SetActive(true));
                break;
            case "icon shown while its row is hidden":
                InTurn(t, () => f.Icon.SceneObject.SetActive(false), () =>
                {
                    // The icon ends up shown, as it began, so without a new colour the final
                    // drawing would equal the first and the test's inequality check would fail.
                    f.Icon.Color = Color.Black;
                    f.Row.SceneObject.SetActive(false);
                }, () => f.Icon.SceneObject.SetActive(true), () => f.Row.SceneObject.SetActive(true));
                break;
            // A name listed in Changes without a case here stops the test at once.
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>Makes each change in a frame of its own.</summary>
    private static void InTurn(TestHost t, params Action[] changes)
    {
        for (var i = 0; i < changes.Length; i++)
        {
            // Steps only between changes: three changes give two steps. The last change is left
            // for the caller to step.
            if (i > 0) t.Step();
            changes[i]();
        }
    }

    /// <summary>Everything placed again and every image's quads built anew (not shifted), as the first layout does.</summary>
    private static void LayOutFromScratch(TestHost t)
    {
        var ui = t.Engine.GetSystem<UISystem>();
        // Copied to a list so that the same images get their multiplier back below, even if a
        // layout rebuilds the canvases' graphics.
        var images = ui.Canvases.SelectMany(c => c.Graphics).OfType<Image>().ToList();
        foreach (var canvas in ui.Canvases)
            canvas.Transform.MarkLayout(LayoutFlags.Relayout | LayoutFlags.Repaint | LayoutFlags.Restructure);
        // Changing the multiplier and laying out makes each image's quads out of date. Setting it
        // back and laying out again builds them with the first value, so the final state can be
        // compared with the incremental one.
        foreach (var img in images) img.PixelsPerUnitMultiplier += 1f;
        ui.Layout();
        foreach (var img in images) img.PixelsPerUnitMultiplier -= 1f;
        ui.Layout();
    }

    /// <summary>Every graphic each canvas draws, in order, with its placement, fade, quads and text runs.</summary>
    private static string Drawn(TestHost t)
    {
        // The result is plain text, so two states are compared as strings and a failure shows the
        // first difference. Lines follow the canvases' order and each canvas's graphics order, so
        // a change in drawing order alone also makes the strings differ.
        var sb = new StringBuilder();
        var graphics = t.Engine.GetSystem<UISystem>().Canvases.SelectMany(c => c.Graphics);
        foreach (var g in graphics)
        {
            sb.Append(g.Name).Append(' ').Append(g.WorldMatrix).Append(' ').Append(g.GroupAlpha).Append(' ').Append(g.DrawColor);
            // Quads and text runs are added because they can be out of date even when the matrix
            // and colour are right. Other kinds of graphic add only the common values.
            switch (g)
            {
                case Image img:
                    foreach (var v in img.Quads) sb.Append(' ').Append(v);
                    break;
                case Text text:
                    foreach (var r in text.Runs) sb.Append(' ').Append(r);
                    break;
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }
}
