/*
 * Runs the tug-of-war balance as data plus subscriptions tied to a host object. StartBalanceGame
 * resets the values and opens two subscriptions: one calls Tick per frame, the other recomputes
 * the band's edges when its centre or half-width changes. Tick judges whether the balance is in
 * the band, sinks the balance, moves the win-check value, then advances the clock, which sets off
 * centre moves and, from round 3, harder difficulties. Balance, win-check value and time limit
 * live in FloatVariable assets that OnDeserialized loads; band and remaining time are reactive
 * properties here.
 */
using System.Text.Json.Serialization;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Reactive;
using R3;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.Core;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// The number the game is played on. The balance sinks by a curve of the game's running time and
/// each tap pushes it up; a safe band (centre ± half-width) moves to new centres during
/// play and narrows from round 3; time inside the band fills the win-check value, time outside
/// drains it. Authored rules and the live state of the current game live together in this asset,
/// kept for the run, so every game starts with <see cref="Initialize"/>.
/// </summary>
public sealed class TugOfWarBalanceAsset : IJsonOnDeserialized
{
    public const string ResourcePath = "TugOfWar/TugOfWarBalance";
    private const float WinCheckStart = 50f;
    private const float EaseSeconds = 1f;

    public enum Difficulty
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    // Authored.
    public float reduceBalancePerSecond = 5f;
    /// <summary>
    /// The JSON key timeLimit holds a resource path, read into _timeLimitPath, and OnDeserialized
    /// loads the asset from it into this field. JsonIgnore keeps the two from claiming one key. The
    /// other ignored fields with a twin further down are paired the same way.
    /// </summary>
    [JsonIgnore] public FloatVariable? timeLimit;
    /// <summary>
    /// Flat zero until keys are loaded, so without them the balance does not sink by itself.
    /// </summary>
    [JsonIgnore] public AnimationCurve balanceReducePerSecondCurve = AnimationCurve.Constant(0f, 1f, 0f);
    [JsonIgnore] public Color colorInBoundary = new(0f, 1f, 0f, 1f);
    [JsonIgnore] public Color colorOutBoundary = new(1f, 0f, 0f, 1f);
    [JsonIgnore] public Gradient GuageColorGradient = DefaultGradient();
    public float howMuchBalanceWillBeAddedPerSecondWhenTouch;
    public float howMuchBalanceWillBeAddedPerKeyDown;
    /// <summary>
    /// Half-widths, so the band spans twice the number: around a centre of 50, 25 gives 25 to 75
    /// and 15 gives 35 to 65.
    /// </summary>
    public float easyBoundHalfWidth = 25f;
    public float normalBoundHalfWidth = 17.5f;
    public float hardBoundHalfWidth = 15f;
    /// <summary>
    /// Used as a gain inside the band and as a loss outside it. At 10 per second the win-check
    /// value goes from its start of 50 to 100 after five seconds inside, or to 0 after five seconds
    /// outside.
    /// </summary>
    public float howMuchAddToWinCheckValuePerSecondWithInBoundary = 10f;
    [JsonIgnore] public TugOfWarBalanceCenterMoveSO? round1_BalanceCenterMoveSO;
    [JsonIgnore] public TugOfWarBalanceCenterMoveSO? round2_BalanceCenterMoveSO;
    [JsonIgnore] public TugOfWarBalanceCenterMoveSO[] randomBalanceCenterMovecandidates = [];
    [JsonIgnore] public FloatVariable? balanceValue;
    [JsonIgnore] public FloatVariable? winCheckValue;
    public float minValue;
    public float maxValue = 100f;
    public float balanceInitialValue = 50f;
    /// <summary>
    /// Both change times are seconds of play without pauses, and Tick heeds them from round 3 on.
    /// </summary>
    public float changeToNormalDifficultyTime = 15f;
    public float changeToHardDifficultyTime = 30f;

    /// <summary>Seconds further along the sinking curve each round after the first starts: later teams pull harder from the first tap.</summary>
    public float sinkHeadStartPerRound;

    // Live state of the current game; never saved with the asset.
    [JsonIgnore] public readonly ReactiveProperty<float> remainTime = new(60f);
    /// <summary>
    /// Moved on by Tick with the frame time, so it stands still while isRunning is false.
    /// </summary>
    [JsonIgnore] public float timeSinceGameStart;
    [JsonIgnore] public readonly ReactiveProperty<float> smoothBoundHalfWidth = new(25f);
    [JsonIgnore] public readonly ReactiveProperty<float> aliveBoundCenter = new(50f);
    [JsonIgnore] public readonly ReactiveProperty<float> aliveBoundMin = new(30f);
    [JsonIgnore] public readonly ReactiveProperty<float> aliveBoundMax = new(70f);
    [JsonIgnore] public readonly ReactiveProperty<bool> isBalanceInAliveBoundary = new(false);
    [JsonIgnore] public Difficulty difficulty = Difficulty.Easy;
    [JsonIgnore] public Sequence? smoothChangeBoundSeq;
    [JsonIgnore] public IDisposable? timeUpdate;
    [JsonIgnore] public TugOfWarBalanceCenterMoveSO? selectedBalanceCenterMovement;
    /// <summary>
    /// Times in seconds, matched by index with the centerPositions of the selected movement.
    /// </summary>
    [JsonIgnore] public readonly List<float> balanceCenterChangeTimeTable = [];
    [JsonIgnore] public Sequence? balanceCenterChangeSeq;
    [JsonIgnore] public bool isRunning;

    /// <summary>
    /// Kept apart from timeUpdate because Stop ends the frame work but leaves the edges following
    /// centre and half-width.
    /// </summary>
    private IDisposable? _boundUpdate;

    // The asset's file names the shared assets it uses by resource path, and writes colours and the curve plainly.
    // Internal rather than private so the build-time JSON description can reach them.
    [JsonInclude, JsonPropertyName("timeLimit")] internal string _timeLimitPath = string.Empty;
    [JsonInclude, JsonPropertyName("balanceValue")] internal string _balanceValuePath = string.Empty;
    [JsonInclude, JsonPropertyName("winCheckValue")] internal string _winCheckValuePath = string.Empty;
    [JsonInclude, JsonPropertyName("round1_BalanceCenterMoveSO")] internal string _round1Path = string.Empty;
    [JsonInclude, JsonPropertyName("round2_BalanceCenterMoveSO")] internal string _round2Path = string.Empty;
    [JsonInclude, JsonPropertyName("randomBalanceCenterMovecandidates")] internal string[] _candidatePaths = [];
    [JsonInclude, JsonPropertyName("balanceReducePerSecondCurve")] internal Keyframe[] _curveKeys = [];
    [JsonInclude, JsonPropertyName("colorInBoundary")] internal string _colorIn = string.Empty;
    [JsonInclude, JsonPropertyName("colorOutBoundary")] internal string _colorOut = string.Empty;

    /// <summary>
    /// Reads 0 when no variable is assigned; SetBalance then stores nothing, so pushes have no
    /// effect.
    /// </summary>
    public float Balance => balanceValue?.RuntimeValue.Value ?? 0f;
    public float WinCheck => winCheckValue?.RuntimeValue.Value ?? 0f;

    /// <summary>The sinking rate the curve gives for a running time of the game.</summary>
    public float SinkRateAt(float secondsPlayed) => balanceReducePerSecondCurve.Evaluate(secondsPlayed);

    public void Initialize()
    {
        SetBalance(balanceInitialValue);
        if (winCheckValue is not null) winCheckValue.RuntimeValue.Value = WinCheckStart;
        timeSinceGameStart = 0f;
        // Init has to run before the value is read: Tick overwrites the limit's runtime value with
        // the time left, so the next game would otherwise start from what the last one had left.
        timeLimit?.Init();
        remainTime.Value = timeLimit?.RuntimeValue.Value ?? 0f;
    }

    /// <summary>Starts a game; its per-frame work lives as long as <paramref name="host"/>.</summary>
    public void StartBalanceGame(Difficulty difficulty, EngineObject host)
    {
        Initialize();
        isRunning = true;
        SetDifficulty(difficulty);

        _boundUpdate?.Dispose();
        _boundUpdate = GameStreams.Watch(this, static s => (s.aliveBoundCenter.CurrentValue, s.smoothBoundHalfWidth.CurrentValue))
            .Subscribe(this, static (band, self) => self.UpdateBand(band.Item1, band.Item2)).AddTo(host);
        // The asset outlives a game, so an earlier subscription is dropped first. With two Ticks
        // in a frame the clock and the sinking would run at double speed.
        timeUpdate?.Dispose();
        timeUpdate = GameStreams.EveryFrame().Subscribe(this, static (_, self) => self.Tick()).AddTo(host);

        var round = UserData.Round;
        Log.Info($"Round => {round}");
        // Rounds 1 and 2 use their own movement and any other number draws a candidate. With no
        // movement the table stays empty and Tick leaves the centre where it is.
        selectedBalanceCenterMovement = round switch
        {
            1 => round1_BalanceCenterMoveSO,
            2 => round2_BalanceCenterMoveSO,
            _ => PickCandidate(),
        };
        balanceCenterChangeTimeTable.Clear();
        var n = selectedBalanceCenterMovement?.centerPositions.Length ?? 0;
        var total = timeLimit?.RuntimeValue.Value ?? 0f;
        // Splits the limit into n + 1 equal parts, so no move falls on the start or the end: 60
        // seconds and three centres give 15, 30 and 45.
        for (var i = 1; i <= n; i++) balanceCenterChangeTimeTable.Add(total * i / (n + 1));
    }

    /// <summary>
    /// Tick returns at once while paused, which holds clock, balance and win-check value. The
    /// subscriptions stay open, so play goes on from the same state. Easings already under way do
    /// not read this flag.
    /// </summary>
    public void SetPause(bool _pause) => isRunning = !_pause;

    /// <summary>
    /// Drops the frame subscription, so SetPause(false) cannot resume afterwards; it takes a new
    /// StartBalanceGame.
    /// </summary>
    public void Stop()
    {
        isRunning = false;
        timeUpdate?.Dispose();
        timeUpdate = null;
    }

    public void SetDifficulty(Difficulty difficulty)
    {
        // The target is chosen before any state changes, so an unknown value throws and leaves the
        // current difficulty and easing as they were.
        var target = difficulty switch
        {
            Difficulty.Easy => easyBoundHalfWidth,
            Difficulty.Normal => normalBoundHalfWidth,
            Difficulty.Hard => hardBoundHalfWidth,
            _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "not a difficulty"),
        };
        this.difficulty = difficulty;
        // A running easing is stopped first, or two would write the same half-width. The new one
        // starts from the width reached so far, so a change midway does not jump.
        if (smoothChangeBoundSeq is { IsActive: true }) smoothChangeBoundSeq.Stop();
        smoothChangeBoundSeq = Tween.Sequence().Then(
            Tween.Animate(() => smoothBoundHalfWidth.Value, v => smoothBoundHalfWidth.Value = v, target, EaseSeconds).WithEase(Ease.OutQuad));
    }

    /// <summary>
    /// Takes a signed amount; the sinking passes a negative one. SetBalance cuts the result to the
    /// range, so with a maximum of 100, 98 + 5 gives 100.
    /// </summary>
    public void ModifyCurrentValue(float amount) => SetBalance(Balance + amount);

    public void SetBalanceCenter(float amount)
    {
        amount = Math.Clamp(amount, minValue, maxValue);
        if (balanceCenterChangeSeq is { IsActive: true }) balanceCenterChangeSeq.Stop();
        balanceCenterChangeSeq = Tween.Sequence().Then(
            Tween.Animate(() => aliveBoundCenter.Value, v => aliveBoundCenter.Value = v, amount, EaseSeconds).WithEase(Ease.OutQuad));
        // Restarts the width easing toward the current difficulty's half-width, alongside the move
        // of the centre.
        SetDifficulty(difficulty);
    }

    /// <summary>
    /// Answers with what Tick last saw, while the two tests below compare the balance of this
    /// moment, so the answers can differ right after a push.
    /// </summary>
    public bool IsBalanceInSafeBoundary() => isBalanceInAliveBoundary.Value;

    /// <summary>
    /// Strict, like the test below: a balance exactly on an edge counts as inside, as it does in
    /// Tick.
    /// </summary>
    public bool IsLowerThanMinSafeBoundary() => Balance < aliveBoundMin.Value;

    public bool IsHigherThanMaxSafeBoundary() => Balance > aliveBoundMax.Value;

    private void Tick()
    {
        if (!isRunning) return;
        var balance = Balance;
        // Judged on the balance before this frame's sinking. UpdateBalanceValue picks gain or loss
        // by this flag, so the flag has to be set first.
        isBalanceInAliveBoundary.Value = aliveBoundMin.Value <= balance && balance <= aliveBoundMax.Value;
        UpdateBalanceValue();

        var t = timeSinceGameStart;
        var dt = Time.DeltaTime;
        if (selectedBalanceCenterMovement is { } moves)
        {
            for (var j = 0; j < balanceCenterChangeTimeTable.Count && j < moves.centerPositions.Length; j++)
            {
                var at = balanceCenterChangeTimeTable[j];
                // Starts the move in the frame whose step reaches its time: with t = 14.99 and dt
                // = 0.02, a move due at 15 starts now.
                if (t <= at && at <= t + dt) SetBalanceCenter(moves.centerPositions[j]);
            }
        }
        timeSinceGameStart = t + dt;
        // Counted from InitialValue because the runtime value is overwritten just below;
        // subtracting from that would take off the elapsed time again each frame. The result is
        // not clamped and drops below zero if ticking goes on past the limit.
        remainTime.Value = (timeLimit?.InitialValue ?? 0f) - timeSinceGameStart;
        if (timeLimit is not null) timeLimit.RuntimeValue.Value = remainTime.Value;

        if (UserData.Round < 3) return;
        // SetDifficulty changes the field tested here, so each step up is taken once. The second
        // test sees the new value, so a game already past both times goes from Easy to Hard in one
        // frame.
        if (difficulty == Difficulty.Easy && timeSinceGameStart >= changeToNormalDifficultyTime) SetDifficulty(Difficulty.Normal);
        if (difficulty == Difficulty.Normal && timeSinceGameStart >= changeToHardDifficultyTime) SetDifficulty(Difficulty.Hard);
    }

    private void UpdateBalanceValue()
    {
        // The amounts use the smoothed frame time, while the clock in Tick uses the plain one. The
        // head start grows with the rounds after the first: at 5 seconds per round, round 3 reads
        // the curve 10 seconds ahead.
        var smooth = Time.SmoothDeltaTime;
        // By the time played, not since the scene opened: a player who reads the start screen a while
        // does not meet a stronger pull at the first tap.
        ModifyCurrentValue(-SinkRateAt(timeSinceGameStart + sinkHeadStartPerRound * Math.Max(0, UserData.Round - 1)) * smooth);
        if (winCheckValue is null) return;
        var w = isBalanceInAliveBoundary.Value ? howMuchAddToWinCheckValuePerSecondWithInBoundary : -howMuchAddToWinCheckValuePerSecondWithInBoundary;
        winCheckValue.RuntimeValue.Value = Math.Clamp(winCheckValue.RuntimeValue.Value + w * smooth, 0f, 100f);
    }

    private void UpdateBand(float center, float halfWidth)
    {
        // Each edge is clamped by itself, so near an end of the scale the band shrinks instead of
        // shifting: on a scale of 0 to 100, centre 10 with half-width 25 gives 0 to 35.
        aliveBoundMin.Value = Math.Clamp(center - halfWidth, minValue, maxValue);
        aliveBoundMax.Value = Math.Clamp(center + halfWidth, minValue, maxValue);
    }

    private void SetBalance(float value)
    {
        // Math.Clamp throws when minValue is greater than maxValue, so the authored range must be
        // in order.
        if (balanceValue is not null) balanceValue.RuntimeValue.Value = Math.Clamp(value, minValue, maxValue);
    }

    /// <summary>A random candidate, its centres shuffled in place so a later game that draws it starts from this order.</summary>
    private TugOfWarBalanceCenterMoveSO? PickCandidate()
    {
        if (randomBalanceCenterMovecandidates.Length == 0) return null;
        var pick = randomBalanceCenterMovecandidates[Rng.Range(0, randomBalanceCenterMovecandidates.Length)];
        var positions = pick.centerPositions;
        // Shuffles by giving each index a random key and sorting the indices by it: keys 7, -2, 5
        // give the order 1, 2, 0, so centres 30, 50, 70 become 50, 70, 30.
        var keys = new int[positions.Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = Rng.Range(int.MinValue, int.MaxValue);
        var order = new int[positions.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // A stable sort by key: equal keys keep their order.
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var shuffled = new float[positions.Length];
        for (var i = 0; i < order.Length; i++) shuffled[i] = positions[order[i]];
        pick.centerPositions = shuffled;
        return pick;
    }

    /// <summary>
    /// The keys mirror around 0.5, so points equally far from the middle get the same colour.
    /// </summary>
    private static Gradient DefaultGradient() => new([
        new GradientColorKey(new Color(0.7f, 0f, 1f), 0f),
        new GradientColorKey(new Color(0.3f, 1f, 1f), 0.25f),
        new GradientColorKey(new Color(1f, 1f, 0f), 0.5f),
        new GradientColorKey(new Color(0.3f, 1f, 1f), 0.75f),
        new GradientColorKey(new Color(0.7f, 0f, 1f), 1f),
    ]);

    /// <summary>
    /// System.Text.Json calls this after filling the object, so the paths are there to resolve.
    /// Curve and colours keep their defaults when there are no keys or the text does not parse, and
    /// candidates that load as null are dropped, so PickCandidate meets no gaps.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        timeLimit = LoadVariable(_timeLimitPath);
        balanceValue = LoadVariable(_balanceValuePath);
        winCheckValue = LoadVariable(_winCheckValuePath);
        round1_BalanceCenterMoveSO = LoadMoves(_round1Path);
        round2_BalanceCenterMoveSO = LoadMoves(_round2Path);
        randomBalanceCenterMovecandidates = [.. _candidatePaths.Select(LoadMoves).OfType<TugOfWarBalanceCenterMoveSO>()];
        if (_curveKeys.Length > 0) balanceReducePerSecondCurve = new AnimationCurve(_curveKeys);
        if (Color.TryParseHtml(_colorIn, out var inside)) colorInBoundary = inside;
        if (Color.TryParseHtml(_colorOut, out var outside)) colorOutBoundary = outside;
    }

    private static FloatVariable? LoadVariable(string path) => path.Length == 0 ? null : DataAsset.Load(path, AssetJson.Default.FloatVariable);

    private static TugOfWarBalanceCenterMoveSO? LoadMoves(string path) => path.Length == 0 ? null : DataAsset.Load(path, AssetJson.Default.TugOfWarBalanceCenterMoveSO);
}
