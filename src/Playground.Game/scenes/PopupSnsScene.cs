/*
 * Fills the shared popup frame with an info text and three channel buttons, then lets
 * PopupFrame.Finish attach the PopupSns screen and bind the buttons before the canvas is switched
 * on.
 */
using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>The social popup, loaded additively: three channel buttons and a close button.</summary>
public static class PopupSnsScene
{
    public const string Name = PopupSns.SCENE_NAME;

    public static void Build(Scene scene)
    {
        var (canvas, card) = PopupFrame.Build(Name, "FOLLOW US!", new Vector2(920, 1080));
        UIKit.LabelAt(card, "Info", "New games, sneak peeks\nand the best plays", 52, UIColors.InkSoft, UIKit.Top, new Vector2(0, -260),
            new Vector2(820, 150), FontStyle.Normal);
        // The three buttons step down by 200 and are 160 high, which leaves a gap of 40 between
        // them.
        var insta = UIKit.Button(card, "Insta", "INSTAGRAM", UIKit.Top, new Vector2(0, -470), new Vector2(720, 160), UIColors.PinkDeep, 66);
        var youtube = UIKit.Button(card, "YouTube", "YOUTUBE", UIKit.Top, new Vector2(0, -670), new Vector2(720, 160), UIColors.Danger, 66);
        var tiktok = UIKit.Button(card, "TikTok", "TIKTOK", UIKit.Top, new Vector2(0, -870), new Vector2(720, 160), UIColors.Ink, 66);
        var close = PopupFrame.CloseButton(card);
        // The array becomes the screen's m_Btn in this order, with close at index 0; the update
        // popup puts its close button last.
        PopupFrame.Finish<PopupSns>(canvas, [close, insta, youtube, tiktok]);
        canvas.SetActive(true);
    }
}
