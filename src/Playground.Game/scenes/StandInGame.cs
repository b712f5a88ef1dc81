using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>
/// The scene of a game still being built: it names the game and lets the player end the play
/// either way, so the whole loop of stages can be played. Each game replaces its own.
/// </summary>
public sealed class StandInGame : Component
{
    public Button? WinButton;
    public Button? LoseButton;

    private bool _revived;
    private bool _ended;

    /// <summary>Builds the stand-in for game <paramref name="level"/> of the round into the scene being loaded.</summary>
    public static StandInGame Build(int level, string title, Color color)
    {
        UIKit.InputDispatcher();
        var canvas = UIKit.Canvas("Stand-in Canvas");
        canvas.SetActive(false);
        var c = canvas.Transform;
        UIKit.Backdrop("Stand-in", Color.Lerp(color, UIColors.Cream, 0.6f));
        UIKit.Disc(c, "Badge", UIKit.Center, new Vector2(0, 300), 300, color);
        UIKit.LabelAt(c, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 170, UIColors.TextOn(color), UIKit.Center,
            new Vector2(0, 300), new Vector2(300, 300));
        UIKit.LabelAt(c, "Title", title, 80, UIColors.Ink, UIKit.Center, new Vector2(0, 20), new Vector2(1000, 140));
        UIKit.LabelAt(c, "Note", "This game is on its way", 48, UIColors.Ink, UIKit.Center, new Vector2(0, -80), new Vector2(900, 80),
            FontStyle.Normal);
        var win = UIKit.Button(c, "Win", "WIN", UIKit.Bottom, new Vector2(-230, 520), new Vector2(400, 190), UIColors.Safe, 86);
        var lose = UIKit.Button(c, "Lose", "LOSE", UIKit.Bottom, new Vector2(230, 520), new Vector2(400, 190), UIColors.Danger, 86);
        var game = canvas.AddComponent<StandInGame>();
        game.WinButton = win;
        game.LoseButton = lose;
        win.OnClick.AddListener(game.Win);
        lose.OnClick.AddListener(game.Lose);
        canvas.SetActive(true);
        return game;
    }

    protected override void Start() => ChapterInfo.Show();

    private void Win()
    {
        if (_ended || Continue.IsShowing) return;
        _ended = true;
        ChapterInfo.Hide();
        Result.Show(true);
    }

    /// <summary>Like a real game: the first defeat of a play offers the revive, a second one ends it.</summary>
    private void Lose()
    {
        if (_ended || Continue.IsShowing) return;
        ChapterInfo.Hide();
        if (_revived)
        {
            _ended = true;
            Result.Show(false);
            return;
        }
        _revived = true;
        Continue.Show(Continue.Reward.Time, revived =>
        {
            if (revived) return;
            _ended = true;
            Result.Show(false);
        });
    }
}
