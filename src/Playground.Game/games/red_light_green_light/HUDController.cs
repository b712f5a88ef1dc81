using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.UI;
using Tessaro.Util;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.Game.Common.Scripts;

/// <summary>
/// Owns the nickname labels: one clone of the template label per contestant, indexed like the
/// contestants. It moves them every physics step, reading the camera once for all of them.
/// </summary>
public sealed class HUDController : Component
{
    public CanvasScaler? _canvasScaler;
    public RectTransform? _hudRoot;
    public HUD? _hudOrg;

    [NotCopied] private EngineCamera? _camera;
    [NotCopied] private List<HUD?>? _allHuds;

    public int Count => _allHuds?.Count ?? 0;

    public void Init(EngineCamera? camera, List<string> nicknames, Func<int, Vector3>? onGetTargetPosition, Func<Sprite?>? onGetRandomSprite)
    {
        Release();
        _camera = camera;
        var ratio = CanvasRatio();
        _allHuds = new List<HUD?>(nicknames.Count);
        for (var i = 0; i < nicknames.Count; i++)
        {
            var hud = ObjectUtil.Instantiate<HUD>(_hudOrg, _hudRoot?.Transform);
            if (hud is null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "[HUDController.Init] hud 를 생성하지 못했습니다. index: {0}, nickname: {1}", i, nicknames[i]));
                // An empty slot keeps every later label at its contestant's index.
                _allHuds.Add(null);
                continue;
            }
            hud.Init(i, nicknames[i], camera, ratio, onGetTargetPosition, onGetRandomSprite?.Invoke());
            hud.SceneObject.SetActive(true);
            _allHuds.Add(hud);
        }
        _hudOrg?.SceneObject.SetActive(false);
    }

    public void Release()
    {
        if (_allHuds is not null)
        {
            for (var i = 0; i < _allHuds.Count; i++)
            {
                var hud = _allHuds[i];
                if (hud is null) continue;
                hud.Release();
                // The label is its own object: destroying only the component would leave it drawn.
                if (!hud.SceneObject.IsDestroyed) EngineObject.Destroy(hud.SceneObject);
                _allHuds[i] = null;
            }
            _allHuds.Clear();
        }
        _allHuds = null;
        _camera = null;
    }

    protected override void FixedUpdate()
    {
        if (_allHuds is null || _camera is null || _camera.IsDestroyed) return;
        var view = _camera.ViewMatrix;
        var projection = _camera.ProjectionMatrix;
        var pixels = new Vector2(_camera.PixelWidth, _camera.PixelHeight);
        var column = Playground.Engine.Platform.Screen.Column;
        for (var i = 0; i < _allHuds.Count; i++)
        {
            // A hidden label (a contestant who is out) stays where it was, as it did when each label moved itself.
            if (_allHuds[i] is { IsActiveAndEnabled: true } hud) hud.Follow(view, projection, pixels, column);
        }
    }

    public void SetVisibleHUD(int id, bool visible)
    {
        if (_allHuds is null || id < 0 || id >= _allHuds.Count) return;
        _allHuds[id]?.SceneObject.SetActive(visible);
    }

    public HUD? GetHUD(int id)
    {
        if (_allHuds is null || id < 0 || id >= _allHuds.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[HUDController.GetHUD] 범위를 벗어난 HUD 를 요청했습니다. id: {0}", id));
            return null;
        }
        return _allHuds[id];
    }

    /// <summary>Screen pixels per canvas unit for the current window's column.</summary>
    private float CanvasRatio()
    {
        var column = Playground.Engine.Platform.Screen.Column;
        return _canvasScaler is null ? 1f : _canvasScaler.ScaleFor(column.Width, column.Height);
    }
}
