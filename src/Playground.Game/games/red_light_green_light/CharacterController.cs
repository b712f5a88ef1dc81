using System.Numerics;
using Playground.Engine.InputSystem;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneUI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// Touch to run: a floating stick anchored where the finger went down. Only the drag's direction
/// counts; screen right is world +x and screen up is world +z, toward the doll. The arrows (or WASD),
/// a pad's d-pad or its stick do the same while a finger is not down: held, they run that way.
/// </summary>
public sealed class CharacterController
{
    private RLGL_SceneUI? _ui;
    private RLGL_Character? _user;
    private Vector2 _beginPos;
    private bool _isMoved;
    private bool _keyMoved;

    public void Init(RLGL_Character user, RLGL_SceneUI? ui)
    {
        _user = user;
        _ui = ui;
        _isMoved = false;
    }

    public void Release() => _user = null;

    public void Update()
    {
        if (_user is null || _user.IsDestroyed) return;
        if (Input.TouchCount == 0)
        {
            UpdateKeys(_user);
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _beginPos = touch.Position;
                break;
            case TouchPhase.Moved:
                if (!_isMoved)
                {
                    _isMoved = true;
                    _user.BeginMove();
                    if (_ui is not null) _ui.VisibleTutorialUI = false;
                }
                var delta = touch.Position - _beginPos;
                // Back on the anchor the stick is centred: no direction rather than a division by zero.
                var d = delta.LengthSquared() > 0f ? Vector2.Normalize(delta) : Vector2.Zero;
                _user.SetMoveDir(new Vector3(d.X, 0f, d.Y));
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                _user.FinishMove();
                _isMoved = false;
                break;
        }
    }

    private void UpdateKeys(RLGL_Character user)
    {
        var steer = Controls.Steer;
        float x = steer.X, z = steer.Y;
        if (x == 0f && z == 0f)
        {
            if (!_keyMoved) return;
            _keyMoved = false;
            user.FinishMove();
            return;
        }
        if (!_keyMoved)
        {
            _keyMoved = true;
            user.BeginMove();
            if (_ui is not null) _ui.VisibleTutorialUI = false;
        }
        user.SetMoveDir(Vector3.Normalize(new Vector3(x, 0f, z)));
    }
}
