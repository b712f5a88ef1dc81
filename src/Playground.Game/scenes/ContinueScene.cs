/*
 * Builds the revive popup on the canvas and card that PopupFrame.Build returns, stacking rays,
 * halo, reward pictures, info text and two buttons from top to bottom. PopupFrame.Finish then
 * supplies the Continue screen, whose image and label arrays are filled before the canvas is
 * switched on. Those arrays are addressed by position, so their order is part of the wiring.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>The revive offer, loaded additively: the reward's picture and text, a video button and a way out.</summary>
public static class ContinueScene
{
    public const string Name = Continue.SCENE_NAME;

    public static void Build(Scene scene)
    {
        var (canvas, card) = PopupFrame.Build(Name, "CONTINUE?", new Vector2(920, 1240));
        UIKit.LabelAt(card, "Sub", "Watch a short video\nand get back in the game", 50, UIColors.InkSoft, UIKit.Top, new Vector2(0, -250),
            new Vector2(820, 140), FontStyle.Normal);
        var rays = UIKit.Rect(card, "Rays", UIKit.Top, new Vector2(0, -520), new Vector2(560)).SceneObject.AddComponent<Image>();
        rays.Sprite = RewardIcons.Rays;
        rays.RaycastTarget = false;
        rays.SceneObject.AddComponent<UISimpleRotation>().RotationSpeed = -24f;
        UIKit.Disc(card, "Halo", UIKit.Top, new Vector2(0, -520), 340, UIColors.Sand);
        // All four pictures share one spot over the halo, so any left visible together overlap.
        var time = Icon(card, "Time", RewardIcons.Time);
        var ball = Icon(card, "Ball", RewardIcons.Ball);
        var people = Icon(card, "People", RewardIcons.People);
        var heart = Icon(card, "Heart", RewardIcons.Heart);
        var infoBox = UIKit.Rect(card, "Info Box", UIKit.Top, new Vector2(0, -770), new Vector2(640, 130));
        var info = UIKit.Label(infoBox.Transform, "Info", "+10 SEC", 108, UIColors.Danger);

        var revive = UIKit.Button(card, "Revive", "▶  REVIVE", UIKit.Top, new Vector2(0, -950), new Vector2(700, 180), UIColors.Safe, 80);
        var noThanks = UIKit.Button(card, "NoThanks", "No Thanks", UIKit.Top, new Vector2(0, -1130), new Vector2(440, 110), UIColors.InkSoft, 52);

        var screen = PopupFrame.Finish<Continue>(canvas, [revive, noThanks]);
        // Index 0 is time, 1 ball, 2 people and 3 heart; reordering them changes which picture
        // each index reaches.
        screen.m_Img = [time, ball, people, heart];
        screen.m_Label = [info];
        canvas.SetActive(true);
    }

    private static Image Icon(Playground.Engine.Transform card, string name, Sprite sprite)
    {
        // At 300 wide the picture sits inside the 340 halo, and its centre must match the -520
        // used for the rays and halo.
        var img = UIKit.Rect(card, name, UIKit.Top, new Vector2(0, -520), new Vector2(300)).SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }
}
