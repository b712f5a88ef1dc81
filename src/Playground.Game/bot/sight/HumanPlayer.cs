using System.Numerics;

namespace Tessaro.Bot.Sight;

/// <summary>
/// A human-like player as their moves know them: the eyes (<see cref="Screen"/>), the hand (press, move,
/// let go, tap), the kind of player (<see cref="Profile"/>) and nothing of the game itself.
/// </summary>
public sealed class HumanPlayer
{
    private const float PauseBetweenTaps = 0.3f;

    // A large target is aimed at as carefully as one this share of the screen's short side.
    private const float FingerShare = 0.15f;

    private readonly PlayerBot _bot;
    private bool _releaseNext;
    private double _restUntil;
    private string? _aimName;
    private string? _aimText;
    private double _aimDue;

    internal HumanPlayer(PlayerBot bot, HumanProfile profile)
    {
        _bot = bot;
        Profile = profile;
    }

    public HumanProfile Profile { get; }
    public ScreenReader Screen { get; } = new();

    /// <summary>Seconds on the player's own clock.</summary>
    public double Now => Screen.Now;

    public bool IsHolding => _bot.IsHolding;

    /// <summary>Puts the finger down at a screen point (pixels from the bottom left) until <see cref="Release"/>.</summary>
    public void Press(Vector2 at) => _bot.Press(at);

    /// <summary>Moves the finger, down or not.</summary>
    public void MoveTo(Vector2 at) => _bot.MoveTo(at);

    public void Release() => _bot.Release();

    /// <summary>A tap at a point now: down this frame, up the next.</summary>
    public void TapAt(Vector2 at)
    {
        _bot.Press(at);
        _releaseNext = true;
    }

    /// <summary>
    /// Taps a label (a button's caption) a reaction time after it is first looked at, landing off its
    /// middle by the player's aim; true while at it. A tap that misses is simply tried again.
    /// </summary>
    public bool Tap(SeenLabel label)
    {
        if (label.Name != _aimName || label.Text != _aimText)
        {
            _aimName = label.Name;
            _aimText = label.Text;
            _aimDue = Now + Profile.Reaction();
        }
        if (Now < _aimDue) return true;
        _aimName = null;
        _aimText = null;
        TapAt(Aim(label.Centre, label.Rect.Size));
        _restUntil = Now + PauseBetweenTaps;
        return true;
    }

    /// <summary>
    /// Where a touch meant for the middle of a target of this size lands: off by the player's aim error,
    /// a share of the size, though never by more than a fingertip's span on a large target.
    /// </summary>
    public Vector2 Aim(Vector2 at, Vector2 size)
    {
        var most = FingerShare * MathF.Min(Screen.Width, Screen.Height);
        return at + new Vector2(Profile.AimOffset(MathF.Min(size.X, most)), Profile.AimOffset(MathF.Min(size.Y, most)));
    }

    /// <summary>Taps the label reading <paramref name="text"/> if it is on screen; false when it is not.</summary>
    public bool Tap(string text) => Screen.Find(text, out var label) && Tap(label);

    /// <summary>The player decided on a revive offer; counted for the playtest's rows.</summary>
    public void Decided(bool takeRevive) => _bot.CountRevive(takeRevive);

    /// <summary>Lets a tap's finger up and waits between taps; false while the hand is busy so this frame has no move.</summary>
    internal bool BeginFrame()
    {
        if (_releaseNext)
        {
            _bot.Release();
            _releaseNext = false;
            return false;
        }
        return Now >= _restUntil;
    }
}
