using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.Game.Common.Scripts;

/// <summary>A contestant's screen label (flag and nickname) that follows a world point; its controller moves it every physics step.</summary>
public sealed class HUD : Component
{
    /// <summary>Where a label waits while its target is out of view: off the visible canvas.</summary>
    private static readonly Vector2 _hidingPos = new(-200f, -200f);

    private static readonly Color UserColor = new(0f, 251f / 255f, 1f, 1f);

    public RectTransform? RTF_Self;
    public Text? TXT_Nickname;
    public RectTransform? RTF_Align;
    public Image? IMG_Flag;

    [NotCopied] private Func<int, Vector3>? _onGetTargetPosition;
    [NotCopied] private int _id = -1;
    [NotCopied] private EngineCamera? _camera;
    [NotCopied] private float _canvasRatio = 1f;

    public int Id => _id;

    public void Init(int id, string nickname, EngineCamera? camera, float canvasRatio, Func<int, Vector3>? onGetTargetPosition, Sprite? flag)
    {
        if (TXT_Nickname is not null) TXT_Nickname.Content = nickname;
        if (IMG_Flag is not null) IMG_Flag.Sprite = flag;
        _id = id;
        _camera = camera;
        _canvasRatio = canvasRatio > 0f ? canvasRatio : 1f;
        _onGetTargetPosition = onGetTargetPosition;
        RebuildLayout();
    }

    public void Release()
    {
        _camera = null;
        _onGetTargetPosition = null;
        _id = -1;
    }

    public void SetToUser()
    {
        if (TXT_Nickname is not null)
        {
            TXT_Nickname.Content = "Player";
            TXT_Nickname.Color = UserColor;
            TXT_Nickname.FontSize = 25f;
        }
        IMG_Flag?.SceneObject.SetActive(false);
        RebuildLayout();
    }

    /// <summary>
    /// Puts the label over its target's screen point, or parks it while the target is out of view or
    /// behind the camera. The caller reads the camera every label was given (its matrices, pixel size
    /// and the column) once per step for all of them.
    /// </summary>
    internal void Follow(in Matrix4x4 view, in Matrix4x4 projection, Vector2 pixels, Rect column)
    {
        if (_id == -1 || RTF_Self is null || _camera is null || _camera.IsDestroyed || _onGetTargetPosition is null) return;
        var v = EngineCamera.WorldToViewportPoint(_onGetTargetPosition(_id), view, projection);
        if (v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && v.Z >= 0f)
        {
            var s = new Vector2(v.X * pixels.X, v.Y * pixels.Y);
            // Canvas units count from the column's corner, not the window's.
            RTF_Self.AnchoredPosition = new Vector2((s.X - column.X) / _canvasRatio, (s.Y - column.Y) / _canvasRatio);
        }
        else if (RTF_Self.AnchoredPosition != _hidingPos)
        {
            // A label parked already stays put: placing it again would only find the same spot (should the
            // canvas change size, the layout pass places it anew).
            RTF_Self.AnchoredPosition = _hidingPos;
        }
    }

    private void RebuildLayout()
    {
        if (RTF_Align is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(RTF_Align);
    }
}
