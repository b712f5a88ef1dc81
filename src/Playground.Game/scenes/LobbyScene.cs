using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>
/// Build index 1, the lobby: the title and round on top, the games of the roster as cards that open
/// them directly, the big start button, and room for the banner at the bottom.
/// </summary>
public static class LobbyScene
{
    public const string Name = Lobby.SceneName;

    // The cards sit in rows of three between the round pill and the start button, shrinking when more rows are needed.
    private const int Columns = 3;
    private const float CardStep = 330f;
    private const float CardSize = 290f;
    private const float GridCentreY = 15f;
    private const float GridHeight = 840f;

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var canvas = UIKit.Canvas("Lobby Canvas");
        canvas.SetActive(false);
        var c = canvas.Transform;
        // Sky and ground reach the window's edges, whatever its shape.
        var backdrop = UIKit.Backdrop("Lobby", UIColors.SkyLight);
        var ground = UIKit.Rect(backdrop, "Ground", UIKit.Bottom, new Vector2(0, 560), new Vector2(0, 1120));
        ground.AnchorMin = Vector2.Zero;
        ground.AnchorMax = new Vector2(1f, 0f);
        var groundImage = ground.SceneObject.AddComponent<Image>();
        groundImage.Color = UIColors.Sand;
        groundImage.RaycastTarget = false;
        UIKit.Disc(c, "Sun", new Vector2(1f, 1f), new Vector2(-150, -150), 260, UIColors.Gold.WithAlpha(0.85f));
        UIKit.Panel(c, "Cloud A", UIKit.Top, new Vector2(-300, -330), new Vector2(300, 90), Color.White.WithAlpha(0.85f)).RaycastTarget = false;
        UIKit.Panel(c, "Cloud B", UIKit.Top, new Vector2(330, -520), new Vector2(240, 76), Color.White.WithAlpha(0.75f)).RaycastTarget = false;

        var title = UIKit.Rect(c, "Title", UIKit.Top, new Vector2(0, -250), new Vector2(980, 200));
        UIKit.Label(title.Transform, "Shadow", "PLAYGROUND", 132, UIColors.Ink).RectTransform.AnchoredPosition = new Vector2(0, -8);
        UIKit.Label(title.Transform, "Text", "PLAYGROUND", 132, UIColors.Berry);
        var pill = UIKit.Card(c, "Round Pill", UIKit.Top, new Vector2(0, -460), new Vector2(520, 130), UIColors.Cream);
        var round = UIKit.Label(pill.Transform, "RoundText", "Round 1", 84, UIColors.Ink);

        var count = GameRoster.Count;
        var rows = (count + Columns - 1) / Columns;
        var scale = MathF.Min(1f, GridHeight / (rows * CardStep));
        var games = new Button[count];
        for (var i = 0; i < count; i++)
        {
            var row = i / Columns;
            var inRow = Math.Min(Columns, count - row * Columns);
            var at = new Vector2((i % Columns - (inRow - 1) * 0.5f) * CardStep * scale, GridCentreY + ((rows - 1) * 0.5f - row) * CardStep * scale);
            games[i] = GameCard(c, i, at, scale);
        }

        var start = UIKit.Button(c, "Start", "START", UIKit.Bottom, new Vector2(0, 420), new Vector2(760, 210), UIColors.PinkDeep, 110);
        // The button breathes until it is pressed, so a first-time player knows where to begin.
        var breathe = start.SceneObject.AddComponent<UISimpleScaler>();
        breathe._minScale = 1f;
        breathe._maxScale = 1.06f;
        breathe._scalingDuration = 1.4f;
        breathe._scaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        // Grows in where the start button was once it is pressed.
        var ready = UIKit.Panel(c, "GetReady", UIKit.Bottom, new Vector2(0, 420), new Vector2(820, 210), UIColors.Cream);
        ready.RaycastTarget = false;
        UIKit.Label(ready.Transform, "Text", "GET READY!", 110, UIColors.PinkDeep);
        ready.SceneObject.SetActive(false);

        // The banner is drawn by the ad network along the bottom edge; this only leaves it room.
        UIKit.Panel(c, "Banner Room", UIKit.Bottom, new Vector2(0, 90), new Vector2(1080, 180), UIColors.SandDark.WithAlpha(0.6f), 0.2f)
            .RaycastTarget = false;

        // The player's own sound switches, and the keys for a desktop player.
        var music = UIKit.Button(c, "Music Switch", "MUSIC ON", new Vector2(0f, 1f), new Vector2(170, -75), new Vector2(300, 100), UIColors.Mint, 40);
        var sound = UIKit.Button(c, "Sound Switch", "SOUND ON", new Vector2(0f, 1f), new Vector2(490, -75), new Vector2(300, 100), UIColors.Mint, 40);
        UIKit.LabelAt(c, "Help Line", "Space start  ·  Esc quit  ·  F1 keys", 40, UIColors.Ink, UIKit.Bottom, new Vector2(0, 250),
            new Vector2(1000, 70), FontStyle.Normal);
        // Which build this is, for a player's report, out of the way in the corner above the banner.
        UIKit.LabelAt(c, "Version", "v" + Application.Version, 30, UIColors.Ink, new Vector2(1f, 0f), new Vector2(-100, 205),
            new Vector2(180, 40), FontStyle.Normal);

        var screen = canvas.AddComponent<Lobby>();
        screen._musicSwitch = music;
        screen._soundSwitch = sound;
        screen._gameCards = games;
        // The first cards fill the screen's own slots before the start button; any further card is reached by its place alone.
        screen.m_Btn = [.. games.Take((int)Lobby.BTN.Start), start];
        screen._roundText = round;
        screen._startButton = start.GetComponent<RectTransform>();
        screen._title = title;
        screen._getReady = ready.RectTransform;
        screen.m_Transform = canvas.GetOrAddComponent<RectTransform>();
        screen.BindButtons();
        canvas.SetActive(true);
    }

    private static Button GameCard(Transform parent, int index, Vector2 at, float scale)
    {
        var game = GameRoster.Games[index];
        var color = game.Color;
        var button = UIKit.Button(parent, $"Game_{index + 1}", string.Empty, UIKit.Center, at, new Vector2(CardSize * scale), color);
        var face = button.Transform.Find("Face")!;
        var ring = UIKit.Panel(button.Transform, "Current", UIKit.Center, Vector2.Zero, new Vector2(318 * scale), UIColors.Ink, 1.1f);
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        // The ring sits behind the card's face.
        ring.Transform.SetSiblingIndex(0);
        UIKit.Disc(face, "Badge", UIKit.Center, new Vector2(0, 40 * scale), 150 * scale, Color.White.WithAlpha(0.9f));
        UIKit.LabelAt(face, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), (int)(110 * scale), color * new Color(0.6f, 0.56f, 0.56f),
            UIKit.Center, new Vector2(0, 40 * scale), new Vector2(150 * scale));
        UIKit.LabelAt(face, "Name", game.Title, (int)(40 * scale), UIColors.TextOn(color), UIKit.Center, new Vector2(0, -95 * scale),
            new Vector2(280 * scale, 60 * scale));
        return button;
    }
}
