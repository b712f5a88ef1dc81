/*
 * Fills the shared popup frame with a badge, a text and a store button, then has PopupFrame.Finish
 * attach and bind the PopupUpdate screen while the canvas is still off.
 */
using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>The update popup, loaded additively: a store button and a close button.</summary>
public static class PopupUpdateScene
{
    public const string Name = PopupUpdate.SCENE_NAME;

    public static void Build(Scene scene)
    {
        var (canvas, card) = PopupFrame.Build(Name, "NEW VERSION!", new Vector2(920, 860));
        UIKit.Disc(card, "Badge", UIKit.Top, new Vector2(0, -300), 150, UIColors.Mint);
        // Same anchor and offset as the badge disc, so the arrow stays centred on it; move the two
        // together.
        UIKit.LabelAt(card, "Arrow", "↑", 110, UIColors.Ink, UIKit.Top, new Vector2(0, -300), new Vector2(150, 150));
        UIKit.LabelAt(card, "Info", "A fresh update is waiting\nin the store", 52, UIColors.InkSoft, UIKit.Top, new Vector2(0, -480),
            new Vector2(820, 150), FontStyle.Normal);
        var update = UIKit.Button(card, "Update", "UPDATE", UIKit.Top, new Vector2(0, -680), new Vector2(640, 170), UIColors.Safe, 72);
        var close = PopupFrame.CloseButton(card);
        // The order sets the m_Btn indexes: update is 0, close is 1.
        PopupFrame.Finish<PopupUpdate>(canvas, [update, close]);
        canvas.SetActive(true);
    }
}
