/*
 * Moves one contestant across the field and carries it through running, death and finishing. Every
 * driver steers it through the same state: CharacterController calls BeginMove, SetMoveDir and
 * FinishMove for the user, while an AI's routine calls BeginMove and FinishMove itself and turns
 * with Steer. Update then moves the runner only while State is Run. Init comes first, then
 * SetToUserCharacter for the user's runner, then StartIngame, which starts a routine only when
 * IsUser is false. Die and Survived lock out further moves; Revive leads back from Die, and
 * Survived lasts until the next Init.
 */
using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Haptics;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Playground.Engine.Routines;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.Common;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// One runner on the field, the user's or an AI's: runs straight ahead in its direction with a
/// speed ramp, plays a random animation per state, dies when shot and dives over the finish line.
/// </summary>
public sealed class RLGL_Character : Component
{
    public enum EState
    {
        Ready = 0,
        Idle = 1,
        Run = 2,
        Die = 3,
        /// <summary>
        /// Only picks an animation in PlayAnimation; State itself never holds this value, since a
        /// diving runner is already Survived.
        /// </summary>
        Dive = 4,
        Survived = 5,
    }

    /// <summary>Heading spread of the AI's runs, degrees either side of straight ahead.</summary>
    private const float HeadingSpread = 25f;

    public Animator? _animator;
    public string[]? _aniTriggers_Idle;
    public string[]? _aniTriggers_Run;
    public string[]? _aniTriggers_Die;
    public string[]? _aniTriggers_dive;
    public string[]? _aniTriggers_Survived;
    public float _minMoveSpeed = 4f;
    public float _maxMoveSpeed = 8f;
    public float _maxSpeedArrivalTime = 1f;
    public MeshRenderer? _renderer;
    public Material? _matUser;
    public Material? _matSmartAI;
    public Transform? _nicknameTf;
    public EngineObject? _bottomMark;

    [NotCopied] private Routine? _coAiUpdate;
    /// <summary>
    /// Seconds since BeginMove, capped at _maxSpeedArrivalTime; it drives the speed ramp.
    /// </summary>
    [NotCopied] private float _movingTimer;
    [NotCopied] private float _moveSpeed;
    [NotCopied] private float _moveSpeedDist;
    [NotCopied] private Vector3 _moveDir;
    [NotCopied] private Func<ELightState>? _onGetBossState;
    [NotCopied] private Action<RLGL_Character>? _onSurvived;
    [NotCopied] private string _animatorOldTrigger = string.Empty;
    [NotCopied] private Routine? _coChangeSmartAiRot;

    public bool IsUser { get; private set; }
    public int Id { get; private set; } = -1;
    public EState State { get; private set; }

    /// <summary>True when this contestant runs the smart routine (decided in <see cref="StartIngame"/>).</summary>
    public bool IsSmartAI { get; private set; }

    public Vector3 NicknamePosition => (_nicknameTf ?? Transform).Position;
    public Vector3 MoveDir => _moveDir;
    public float MoveSpeed => _moveSpeed;

    /// <summary>The last trigger set on the animation controller; empty before the first.</summary>
    public string LastAnimationTrigger => _animatorOldTrigger;

    public void Init(int id, Func<ELightState>? onGetBossState, Action<RLGL_Character>? onSurvived)
    {
        IsUser = false;
        Id = id;
        // Set before PlayAnimation, which would refuse Idle if State were still Die or Survived
        // from an earlier round.
        State = EState.Ready;
        _onGetBossState = onGetBossState;
        _onSurvived = onSurvived;
        _bottomMark?.SetActive(false);
        PlayAnimation(EState.Idle);
    }

    public void Release() => IsUser = false;

    /// <summary>
    /// Must follow Init, which clears IsUser, and precede StartIngame, which would otherwise give
    /// this runner an AI routine.
    /// </summary>
    public void SetToUserCharacter()
    {
        IsUser = true;
        _bottomMark?.SetActive(true);
        if (_renderer is not null && _matUser is not null) _renderer.SharedMaterial = _matUser;
    }

    public void StartIngame()
    {
        PlayAnimation(EState.Idle);
        // Worked out before the user returns below, because Update's ramp needs it for the user
        // and the AIs alike.
        _moveSpeedDist = _maxMoveSpeed - _minMoveSpeed;
        if (IsUser) return;
        // A smart AI's first stretch runs along this heading, since its steering routine waits
        // before the first turn.
        _moveDir = Vector3.UnitZ;
        // The upper bound is exclusive, so one AI in ten on average is smart.
        IsSmartAI = Rng.Range(0, 10) == 0;
        _coAiUpdate = StartRoutine(IsSmartAI ? Co_SmartAiUpdate() : Co_AiUpdate());
        // A separate draw from IsSmartAI: about half of the AIs get this material, so it does not
        // show which routine a runner follows.
        if (Rng.Range(0, 2) == 0 && _renderer is not null && _matSmartAI is not null) _renderer.SharedMaterial = _matSmartAI;
    }

    /// <summary>
    /// Stops the AI routines and, with toDeath, kills the runner. A survivor is left alone, so its
    /// dive and its callback still complete. Without toDeath, State stays as it was.
    /// </summary>
    public void StopIngame(bool toDeath)
    {
        if (State == EState.Survived) return;
        StopAiRoutines();
        if (!toDeath) return;
        if (IsUser) Haptics.Failure();
        if (State is not (EState.Die or EState.Survived))
        {
            State = EState.Idle;
            PlayAnimation(EState.Idle);
        }
        State = EState.Die;
        PlayAnimation(EState.Die);
    }

    public void SetMoveDir(Vector3 dir)
    {
        if (State is EState.Die or EState.Survived) return;
        _moveDir = dir;
        // A zero direction, as from a centred stick, would divide by zero in AngleFromForward, so
        // it faces straight ahead instead; the runner then stays in Run but covers no ground.
        var angle = Vector3.Dot(dir, dir) < 1e-12f ? 0f : AngleFromForward(dir);
        // The arccosine gives only 0 to 180 degrees, so the side comes from the sign of X: (-1, 0,
        // 0) has cosine 0, angle 90, and turns to -90.
        Transform.Rotation = Rotations.Euler(0f, dir.X < 0f ? -angle : angle, 0f);
    }

    /// <summary>
    /// Restarts the ramp from the minimum speed each time, so stopping and starting again costs the
    /// runner its speed.
    /// </summary>
    public void BeginMove()
    {
        if (State is EState.Die or EState.Survived) return;
        State = EState.Run;
        _movingTimer = 0f;
        _moveSpeed = _minMoveSpeed;
        PlayAnimation(EState.Run);
    }

    public void FinishMove()
    {
        if (State is EState.Die or EState.Survived) return;
        State = EState.Idle;
        PlayAnimation(EState.Idle);
    }

    /// <summary>
    /// Acts only on a dead runner and starts no routine, so an AI stopped by StopIngame stays
    /// without one.
    /// </summary>
    public void Revive()
    {
        if (State != EState.Die) return;
        State = EState.Idle;
        PlayAnimation(EState.Idle);
    }

    /// <summary>Sets one of the state's triggers at random; never changes <see cref="State"/>.</summary>
    public void PlayAnimation(EState state)
    {
        // The guards test the current State, not the requested one, so callers must mind whether
        // they set State before or after this call. A refused request, or an empty trigger list,
        // leaves the previous trigger in place.
        var triggers = state switch
        {
            EState.Idle when State is not (EState.Die or EState.Survived) => _aniTriggers_Idle,
            EState.Run when State is not (EState.Die or EState.Survived) => _aniTriggers_Run,
            EState.Die when State != EState.Survived => _aniTriggers_Die,
            EState.Dive when State is not (EState.Die or EState.Survived) => _aniTriggers_dive,
            EState.Survived => _aniTriggers_Survived,
            _ => null,
        };
        if (triggers is not { Length: > 0 }) return;
        if (!_animatorOldTrigger.IsNullOrEmpty()) _animator?.ResetTrigger(_animatorOldTrigger);
        _animatorOldTrigger = triggers[Rng.Range(0, triggers.Length)];
        _animator?.SetTrigger(_animatorOldTrigger);
    }

    protected override void Update()
    {
        if (State != EState.Run) return;
        var dt = Time.DeltaTime;
        // The length of _moveDir scales the speed, so callers should pass a unit vector, or zero
        // to stand still.
        Transform.Position += _moveDir * _moveSpeed * dt;
        _movingTimer = MathF.Min(_movingTimer + dt, _maxSpeedArrivalTime);
        // With the default values, 0.5 s into a run gives 0.5 / 1 * 4 + 4 = 6. An arrival time of
        // zero skips the ramp and avoids the division.
        _moveSpeed = _maxSpeedArrivalTime > 0f
            ? _movingTimer / _maxSpeedArrivalTime * _moveSpeedDist + _minMoveSpeed
            : _maxMoveSpeed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State == EState.Survived || other.SceneObject.Layer != GameLayers.FinishLine) return;
        // Ends the AI routines too, so none can steer the runner during the dive; the handles are
        // cleared because they now point at stopped routines.
        StopAllRoutines();
        _coAiUpdate = null;
        _coChangeSmartAiRot = null;
        StartRoutine(Co_Survived());
    }

    private void StopAiRoutines()
    {
        if (_coAiUpdate is not null) StopRoutine(_coAiUpdate);
        if (_coChangeSmartAiRot is not null) StopRoutine(_coChangeSmartAiRot);
        _coAiUpdate = null;
        _coChangeSmartAiRot = null;
    }

    /// <summary>
    /// Without a callback the light reads red, so no AI sets off.
    /// </summary>
    private ELightState ReadLight() => _onGetBossState?.Invoke() ?? ELightState.Red;

    private static float AngleFromForward(Vector3 dir)
    {
        var cos = Vector3.Dot(Vector3.UnitZ, dir) / dir.Length();
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>
    /// Picks a fresh heading around straight ahead rather than around the current one, so repeated
    /// turns never add up beyond HeadingSpread.
    /// </summary>
    private void Steer()
    {
        var rot = Rotations.Euler(0f, Rng.Range(-HeadingSpread, HeadingSpread), 0f);
        _moveDir = Vector3.Transform(Vector3.UnitZ, rot);
        Transform.Rotation = rot;
    }

    // The waits count frame time in place rather than yielding wait objects, so a hundred AIs
    // looking at the light allocate nothing while they play.
    private IEnumerator Co_AiUpdate()
    {
        while (true)
        {
            for (float t = 0f, wait = Rng.Range(0.25f, 0.5f); t < wait; t += Time.DeltaTime) yield return null;
            var light = ReadLight();
            // Green always goes, orange goes one time in ten, and red never does; a refusal leads
            // back to another wait.
            if (light != ELightState.Green && (light != ELightState.Orange || Rng.Range(0, 10) != 0)) continue;

            // Co_AiAutoMoving: a burst of about a second in one to three legs; it never looks at the light.
            var length = Rng.Range(0.75f, 1.25f);
            var legs = Rng.Range(1, 4);
            BeginMove();
            for (var i = 0; i < legs; i++)
            {
                Steer();
                // The burst is shared equally among its legs: 0.9 s over 3 legs turns every 0.3 s.
                // As the light is not read here, a burst begun late can run on into red.
                for (var t = 0f; t < length / legs; t += Time.DeltaTime) yield return null;
            }
            FinishMove();
        }
    }

    /// <summary>
    /// Each step counter makes its action happen once per light cycle: on green a reaction wait,
    /// then the start of the run; on orange the stop. Only the default case, red, rearms them.
    /// </summary>
    private IEnumerator Co_SmartAiUpdate()
    {
        var greenStep = 0;
        var orangeStep = 0;
        while (true)
        {
            switch (ReadLight())
            {
                case ELightState.Green:
                    if (greenStep == 0)
                    {
                        // Reaction time.
                        for (float t = 0f, wait = Rng.Range(0.125f, 0.5f); t < wait; t += Time.DeltaTime) yield return null;
                        greenStep = 1;
                    }
                    else if (greenStep == 1)
                    {
                        BeginMove();
                        _coChangeSmartAiRot = StartRoutine(Co_ChangeSmartAiRot());
                        greenStep = 2;
                    }
                    break;
                case ELightState.Orange:
                    if (orangeStep == 0)
                    {
                        // This is the only place the routine ends a run, so it relies on seeing
                        // orange before red.
                        FinishMove();
                        if (_coChangeSmartAiRot is not null) StopRoutine(_coChangeSmartAiRot);
                        _coChangeSmartAiRot = null;
                        orangeStep = 1;
                    }
                    break;
                default:
                    greenStep = 0;
                    orangeStep = 0;
                    break;
            }
            // Hands control back once per pass; without it the loop would spin forever within a
            // frame.
            yield return null;
        }
    }

    private IEnumerator Co_ChangeSmartAiRot()
    {
        while (true)
        {
            for (float t = 0f, wait = Rng.Range(0.125f, 0.5f); t < wait; t += Time.DeltaTime) yield return null;
            Steer();
        }
    }

    private IEnumerator Co_Survived()
    {
        // Must come before State becomes Survived, because PlayAnimation refuses Dive from then
        // on.
        PlayAnimation(EState.Dive);
        State = EState.Survived;
        float diveSeconds = _animator?.CurrentClipCount() ?? 0;
        var t = 0f;
        while (t < diveSeconds)
        {
            // Update no longer moves the runner once State has left Run, so the dive carries it on
            // here at the speed and heading it crossed the line with.
            Transform.Position += _moveDir * _moveSpeed * Time.DeltaTime;
            yield return null;
            t += Time.DeltaTime;
        }
        // Reported only after the dive; with no animator the dive lasts 0 seconds and this follows
        // at once.
        _onSurvived?.Invoke(this);
    }
}
