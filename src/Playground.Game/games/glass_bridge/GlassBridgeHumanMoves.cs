using System.Globalization;
using Playground.Engine.Mathematics;
using Tessaro.Bot;
using Tessaro.Bot.Sight;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The glass bridge as a person plays it from the screen: press START; while the screen says "WATCH THE
/// GREEN GLASS", see which panel of each pair turns green and keep it in mind (a longer bridge is harder
/// to keep, so now and then a pair is recalled the wrong way round); then, as the step counter moves on,
/// tap the remembered panel of the pair it names a reaction time later, a little off its middle, and at
/// the last step the finish. A panel that broke is plainly not the one to take; with nothing remembered, a
/// guess. A hint shown again after a fall is watched afresh.
/// </summary>
internal sealed class GlassBridgeHumanMoves : IHumanMoves
{
    private const string Start = "START";
    private const string Finish = "Final Platform/Deck";

    // A tap that moved nothing on (the jumper still landing) is tried again after this long.
    private const double RetryAfter = 1.5;

    private string[] _left = [];
    private string[] _right = [];
    private Color?[] _normalLeft = [];
    private Color?[] _normalRight = [];
    private bool?[] _seenLeft = [];
    private bool?[] _recalledLeft = [];
    private bool _watching;
    private string? _target;
    private double _due = double.NaN;

    public void Act(HumanPlayer player)
    {
        if (player.Tap(Start)) return;
        var screen = player.Screen;
        if (!screen.Label("TXT_Step", out var step) || !Count(step.Text, out var next, out var count)) return;
        if (_left.Length != count) Learn(count);
        var message = screen.Label("TXT_Message", out var m) ? m.Text : string.Empty;
        if (message == GlassBridgeHud.WatchText)
        {
            if (!_watching) Array.Clear(_seenLeft);
            _watching = true;
            Watch(screen);
            return;
        }
        if (_watching)
        {
            Recall(player.Profile);
            _watching = false;
        }
        Remember(screen);
        if (player.Profile.DoesNothing || message is not (GlassBridgeHud.ChooseText or GlassBridgeHud.FinishText)) return;

        var target = next >= count ? Finish : Choose(screen, next);
        var now = player.Now;
        if (target != _target)
        {
            _target = target;
            _due = now + player.Profile.Reaction();
        }
        if (now < _due || !screen.Look(target, out var panel)) return;
        player.TapAt(player.Aim(panel.Position, panel.Rect.Size));
        _due = now + RetryAfter;
    }

    /// <summary>"GLASS 3/8" is the third of eight pairs next; "LAST STEP" is the finish next.</summary>
    private bool Count(string text, out int next, out int count)
    {
        next = count = 0;
        if (text == "LAST STEP")
        {
            next = count = _left.Length;
            return count > 0;
        }
        var slash = text.IndexOf('/');
        if (!text.StartsWith("GLASS ", StringComparison.Ordinal) || slash < 0) return false;
        if (!int.TryParse(text.AsSpan(6, slash - 6), NumberStyles.None, CultureInfo.InvariantCulture, out var k)) return false;
        if (!int.TryParse(text.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out count)) return false;
        next = k - 1;
        return count > 0;
    }

    private void Learn(int count)
    {
        _left = new string[count];
        _right = new string[count];
        for (var i = 0; i < count; i++)
        {
            _left[i] = string.Create(CultureInfo.InvariantCulture, $"Block Pair {i + 1}/Left Glass");
            _right[i] = string.Create(CultureInfo.InvariantCulture, $"Block Pair {i + 1}/Right Glass");
        }
        _normalLeft = new Color?[count];
        _normalRight = new Color?[count];
        _seenLeft = new bool?[count];
        _recalledLeft = new bool?[count];
    }

    /// <summary>The panels' own colour, taken in while nothing blinks, to tell a green blink from it.</summary>
    private void Remember(ScreenReader screen)
    {
        for (var i = 0; i < _left.Length; i++)
        {
            if (_normalLeft[i] is null && screen.Look(_left[i], out var l)) _normalLeft[i] = l.Color;
            if (_normalRight[i] is null && screen.Look(_right[i], out var r)) _normalRight[i] = r.Color;
        }
    }

    private void Watch(ScreenReader screen)
    {
        for (var i = 0; i < _left.Length; i++)
        {
            if (screen.Look(_left[i], out var l) && LooksGreen(l.Color, _normalLeft[i])) _seenLeft[i] = true;
            else if (screen.Look(_right[i], out var r) && LooksGreen(r.Color, _normalRight[i])) _seenLeft[i] = false;
        }
    }

    /// <summary>Green is near full, and red and blue have fallen well below the glass's own (or below green, not having seen the glass plain).</summary>
    private static bool LooksGreen(Color c, Color? normal) =>
        normal is { } n ? c.G > 0.8f && n.B - c.B > 0.3f && n.R - c.R > 0.2f : c.G > 0.8f && c.G - c.R > 0.3f && c.G - c.B > 0.3f;

    private void Recall(HumanProfile human)
    {
        for (var i = 0; i < _seenLeft.Length; i++)
            _recalledLeft[i] = _seenLeft[i] is { } left && human.Misremembers(_seenLeft.Length) ? !left : _seenLeft[i];
    }

    /// <summary>The remembered panel of the pair, the one still standing if it broke, or a guess (the left) with nothing remembered.</summary>
    private string Choose(ScreenReader screen, int pair)
    {
        var left = _recalledLeft[pair] ?? true;
        var pick = left ? _left[pair] : _right[pair];
        var other = left ? _right[pair] : _left[pair];
        return screen.Look(pick, out _) || !screen.Look(other, out _) ? pick : other;
    }
}
