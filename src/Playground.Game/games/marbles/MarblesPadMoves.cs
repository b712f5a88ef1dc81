using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Marbles with a pad: the stick turns the aim onto the hole (to lose, well off to the side), then A is
/// held for as long as the power wants and let go. The power starts from the roll the distance needs
/// and is learnt from where each marble stopped: short, more next time; past, less.
/// </summary>
internal sealed class MarblesPadMoves : IPadMoves
{
    private const float Aligned = 0.5f;
    private const float LoseAim = 50f;

    private Marble_Stage? _stage;
    private Marble_Marble? _fired;
    private Vector3 _aim;
    private float _power;
    private float _low = Marble_InputController.MinPower;
    private float _high = Marble_InputController.MaxPower;
    private bool _learnt;
    private float _holdLeft = -1f;

    public void Act(PadPlayer pad)
    {
        _stage ??= Scenes.FindObjectOfType<Marble_Stage>();
        if (_stage is null) return;
        if (_holdLeft >= 0f)
        {
            // Held for the planned time, then let go: that fires.
            _holdLeft -= Time.DeltaTime;
            pad.Hold(GamepadButton.South, _holdLeft > 0f);
            if (_holdLeft <= 0f) _holdLeft = -1f;
            return;
        }
        if (_stage.State != Marble_Stage.EState.ReadyToFire || _stage.InputController is not { EnableInput: true } input || _stage.MarbleToFire is not { } marble)
        {
            pad.Stick(Vector2.Zero);
            return;
        }
        if (_fired is not null && _fired != marble) Learn(_fired);
        var toHole = -marble.Transform.Position with { Y = 0f };
        var want = pad.Wins ? MathF.Atan2(toHole.X, toHole.Z) * 180f / MathF.PI : LoseAim;
        var off = want - input.KeyAimDegrees;
        if (MathF.Abs(off) > Aligned)
        {
            // Full over a big turn, then gently, so the aim settles on the mark.
            var push = Math.Clamp(MathF.Abs(off) / 3f, 0.05f, 1f);
            pad.Stick(new Vector2(MathF.Sign(off) * (Tessaro.UI.Controls.DeadZone + (1f - Tessaro.UI.Controls.DeadZone) * push), 0f));
            return;
        }
        pad.Stick(Vector2.Zero);
        if (!pad.Looked(marble)) return;
        _aim = Vector3.Normalize(toHole);
        if (!_learnt) _power = PowerFor(toHole.Length());
        if (!pad.Wins) _power = Marble_InputController.MinPower;
        _holdLeft = (_power - Marble_InputController.MinPower) / (Marble_InputController.MaxPower - Marble_InputController.MinPower)
            * Marble_InputController.ChargeSeconds + Time.DeltaTime;
        pad.Hold(GamepadButton.South, true);
        _fired = marble;
    }

    private void Learn(Marble_Marble last)
    {
        (_low, _high) = MarblesMoves.Narrowed(_stage!, last, _aim, _power, _low, _high);
        _power = (_low + _high) * 0.5f;
        _learnt = true;
        _fired = null;
    }

    /// <summary>The power whose roll on open sand is the distance, found by halving the range.</summary>
    private static float PowerFor(float distance)
    {
        float lo = Marble_InputController.MinPower, hi = Marble_InputController.MaxPower;
        for (var i = 0; i < 20; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Marble_AimHint.RollDistance(mid) < distance) lo = mid;
            else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }
}
