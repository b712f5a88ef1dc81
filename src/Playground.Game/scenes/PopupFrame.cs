using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>The common frame of the popups: a dimmed background that swallows touches and a centred card with a title.</summary>
internal static class PopupFrame
{
    /// <summary>The canvas comes back switched off; the caller adds its screen, fills it and switches it on.</summary>
    public static (SceneObject Canvas, Transform Card) Build(string name, string title, Vector2 size, Color? cardColor = null, float y = 0f)
    {
        UIKit.EnsureInputDispatcher();
        var canvas = UIKit.Canvas(name + " Canvas", UIKit.PopupOrder);
        canvas.SetActive(false);
        UIKit.Dim(canvas.Transform);
        var card = UIKit.Card(canvas.Transform, "Card", UIKit.Center, new Vector2(0, y), size, cardColor ?? UIColors.Cream);
        UIKit.LabelAt(card.Transform, "Title", title, 96, UIColors.Ink, UIKit.Top, new Vector2(0, -110), new Vector2(size.X - 80, 130));
        return (canvas, card.Transform);
    }

    /// <summary>A round close button sitting on the card's top-right corner, clear of the title.</summary>
    public static Button CloseButton(Transform card) =>
        UIKit.Button(card, "Close", "✕", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(110, 110), UIColors.Ink, 60);

    public static T Finish<T>(SceneObject canvas, Button[] buttons) where T : UIMono, new()
    {
        var screen = canvas.AddComponent<T>();
        screen.m_Btn = buttons;
        screen.m_Transform = canvas.GetOrAddComponent<RectTransform>();
        screen.BindButtons();
        return screen;
    }
}
