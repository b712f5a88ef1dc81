/*
 * Moves the camera in two ways: timed flights to a Marble_CameraProperty pose, and a follow step
 * that Update makes each frame. Init must supply the camera, the user and the component that hosts
 * the routines; before it, both ways do nothing. The caller drives Update and turns following on
 * and off through IsFollowingUser, which MoveTo leaves as it is.
 */
using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Routines;
using VornGame.Marble.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>The game camera: flies between poses and, during play, follows the user at an offset.</summary>
public sealed class CameraController
{
    private EngineCamera? _camera;
    private Transform? _cameraTf;
    private RLGL_Character? _user;
    private Vector3 _cameraOffset;
    private Component? _coroutineOwner;
    private Routine? _coMoveTo;

    public bool IsInited { get; private set; }
    public bool IsFollowingUser { get; set; }

    public void Init(Component coroutineOwner, EngineCamera camera, RLGL_Character user, Vector3 cameraOffset)
    {
        _coroutineOwner = coroutineOwner;
        _camera = camera;
        _cameraTf = camera.Transform;
        _user = user;
        _cameraOffset = cameraOffset;
        IsInited = true;
    }

    public void Release()
    {
        IsInited = false;
        _camera = null;
        _user = null;
    }

    /// <summary>The follow step: closes 90% of the gap to the user's offset point each frame; the rotation stays.</summary>
    public void Update()
    {
        if (!IsInited || !IsFollowingUser || _cameraTf is null || _user is null || _user.IsDestroyed) return;
        var target = _user.Transform.Position + _cameraOffset;
        var cam = _cameraTf.Position;
        // A gap of 10 becomes 1, then 0.1, and at 0.001 or less the camera is left alone.
        if (Vector3.Distance(cam, target) > 0.001f) _cameraTf.Position = cam + (target - cam) * 0.9f;
    }

    public void MoveTo(Marble_CameraProperty property, Vector3 offset, float duration)
    {
        if (_coroutineOwner is null) return;
        // One flight at a time: two would both move the same transform.
        if (_coMoveTo is not null) _coroutineOwner.StopRoutine(_coMoveTo);
        _coMoveTo = _coroutineOwner.StartRoutine(Co_MoveTo(property, offset, duration));
    }

    /// <summary>
    /// Started directly, this flight is not recorded in _coMoveTo, so a later MoveTo cannot stop
    /// it.
    /// </summary>
    public IEnumerator Co_MoveTo(Marble_CameraProperty property, Vector3 offset, float duration)
    {
        if (_cameraTf is not null) yield return property.Co_Fly(_cameraTf, offset, duration);
    }
}
