using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Mathematics;
using Playground.Engine.Routines;
using VornGame.RedLightGreenLight.Common;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// The doll at the far end of the field. Its head turns away (green) or toward the field (red);
/// the last 30% of a turn toward the field is the orange warning.
/// </summary>
public sealed class RLGL_Boss : Component
{
    /// <summary>Share of a turn toward the field that still reads green.</summary>
    private const float OrangeMoment = 0.7f;

    public Transform? _headTf;
    public Transform[]? _searchRaders;

    [NotCopied] private Routine? _coChangeState;
    [NotCopied] private float _curHeadRotZ;
    [NotCopied] private float _raderOffset;
    [NotCopied] private Action<float>? _onChangeWarningAlpha;

    public ELightState LightState { get; private set; } = ELightState.Green;

    /// <summary>The head's angle about its local z axis: 0 or 360 faces the field, 180 faces away.</summary>
    public float CurHeadRotZ => _curHeadRotZ;

    public float RaderOffset => _raderOffset;

    public void Init(ELightState firstState, float raderOffset, Action<float>? onChangeWarningAlpha)
    {
        LightState = firstState;
        _onChangeWarningAlpha = onChangeWarningAlpha;
        _raderOffset = raderOffset * 2f;
        switch (firstState)
        {
            case ELightState.Red:
                if (_headTf is not null) _headTf.LocalRotation = Quaternion.Identity;
                _curHeadRotZ = 0f;
                break;
            case ELightState.Green:
                // The head only ever turns about its local z, so facing away is the half turn about z.
                _curHeadRotZ = 180f;
                SetHead(_curHeadRotZ);
                break;
        }
    }

    public void Release() => LightState = ELightState.Green;

    /// <summary>Starts a turn to <paramref name="state"/>; a request for the state already shown is ignored.</summary>
    public void SetState(ELightState state, float duration)
    {
        if (state == LightState) return;
        if (_coChangeState is not null) StopRoutine(_coChangeState);
        _coChangeState = StartRoutine(Co_ChangeState(state, duration));
    }

    /// <summary>Hook for an eye effect at the end of a volley; the doll has none.</summary>
    public void PlayEyeAnimation() { }

    /// <summary>Hook for the search lights at the start of a turn toward the field; they stay as authored.</summary>
    public void ShowSearchRaders() { }

    private void HideSearchRaders()
    {
        if (_searchRaders is null) return;
        foreach (var t in _searchRaders) t?.SceneObject.SetActive(false);
    }

    private IEnumerator Co_ChangeState(ELightState toState, float duration)
    {
        var target = 0f;
        if (toState == ELightState.Red)
        {
            target = Rng.Range(0, 2) == 1 ? 360f : 0f;
            ShowSearchRaders();
        }
        else if (toState == ELightState.Green)
        {
            LightState = ELightState.Green;
            target = 180f;
            // Re-drawing the start between 0 and 360 picks the way the head turns.
            _curHeadRotZ = Rng.Range(0, 2) == 1 ? 360f : 0f;
            _onChangeWarningAlpha?.Invoke(0f);
        }

        var start = _curHeadRotZ;
        var distance = target - start;
        var timer = 0f;
        var orangeAt = duration * OrangeMoment;
        while (timer < duration)
        {
            if (timer >= orangeAt && LightState != ELightState.Orange && toState == ELightState.Red) LightState = ELightState.Orange;
            _curHeadRotZ = start + distance * (timer / duration);
            SetHead(_curHeadRotZ);
            yield return null;
            timer += Time.DeltaTime;
        }

        _curHeadRotZ = target;
        SetHead(target);
        if (toState == ELightState.Red)
        {
            LightState = ELightState.Red;
            _onChangeWarningAlpha?.Invoke(1f);
            Haptics.Medium();
        }
        else if (toState == ELightState.Green)
        {
            HideSearchRaders();
        }
        _coChangeState = null;
    }

    private void SetHead(float z)
    {
        if (_headTf is not null) _headTf.LocalRotation = Rotations.Euler(0f, 0f, z);
    }
}
