using System.Numerics;
using System.Runtime.CompilerServices;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z), +X to the right of the picture
/// and +Y up. Viewport points run 0..1 from the bottom-left corner, screen points are pixels
/// from the bottom-left corner, and the z of both is the distance in front of the camera.
/// The host draws with <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/>, so what the
/// projection helpers say is where things are drawn. <see cref="FieldOfView"/> frames the
/// screen's portrait column: a wider window shows more at the sides, a taller one widens the
/// view so the column still sees what a 9:16 screen would.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    // The matrices as last built and what they were built from; a copy builds its own.
    [NotCopied] private Matrix4x4 _view;
    [NotCopied] private Vector3 _viewPosition;
    [NotCopied] private Quaternion _viewRotation;
    [NotCopied] private bool _viewBuilt;
    [NotCopied] private Matrix4x4 _projection;
    [NotCopied] private Vector4 _projectionKey;
    [NotCopied] private bool _projectionBuilt;

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.62f, 0.82f, 0.95f);

    /// <summary>Cameras with a higher depth draw later, over those below.</summary>
    public float Depth { get; set; }

    /// <summary>Where the camera draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Engine.Current.ScreenWidth;
    public int PixelHeight => TargetTexture?.Height ?? Engine.Current.ScreenHeight;
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The enabled camera tagged "MainCamera" (else any enabled camera) with the highest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var cameras = Engine.Current.GetSystem<RenderingSystem>().Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                var tagged = c.SceneObject.CompareTag(MainCameraTag);
                var bestTagged = best is not null && best.SceneObject.CompareTag(MainCameraTag);
                if (best is null || (tagged && !bestTagged) || (tagged == bestTagged && c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>World to camera space (camera at the origin looking along +Z), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Labels that follow the crowd project through the camera hundreds of times a frame; it rarely moves between.
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            if (position != _viewPosition || rotation != _viewRotation || !_viewBuilt)
            {
                _view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
                _viewPosition = position;
                _viewRotation = rotation;
                _viewBuilt = true;
            }
            return _view;
        }
    }

    /// <summary>Camera space to clip space with depth -1..1 from near to far, row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var tan = TanHalfHeight;
            var key = new Vector4(tan, NearClipPlane, FarClipPlane, Aspect);
            if (key == _projectionKey && _projectionBuilt) return _projection;
            var f = 1f / tan;
            float n = NearClipPlane, far = FarClipPlane;
            _projection = new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
            _projectionKey = key;
            _projectionBuilt = true;
            return _projection;
        }
    }

    /// <summary>Half the picture's height at one unit in front of the camera.</summary>
    private float TanHalfHeight
    {
        get
        {
            var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            // Taller than the column: the field of view belongs to the column's height, not the window's.
            return TargetTexture is null && Aspect < Platform.Screen.ColumnAspect ? tan * Platform.Screen.ColumnAspect / Aspect : tan;
        }
    }

    // Compiled fully optimised on first use, like the transform's maths (see Transform.RebuildWorld): points are projected through here many times a step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, ViewMatrix, ProjectionMatrix);

    /// <summary>
    /// The viewport point through matrices read once from a camera, for callers that project many
    /// points while the camera stands still (x and y 0..1 across the view, z the depth in front).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 WorldToViewportPoint(Vector3 world, in Matrix4x4 viewMatrix, in Matrix4x4 projectionMatrix)
    {
        var view = Vector3.Transform(world, viewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at a viewport position and the given distance (z) in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = TanHalfHeight;
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect * viewport.Z, (viewport.Y * 2f - 1f) * tan * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>Draws once into <see cref="TargetTexture"/> now; false (logged once) without a target or a drawing backend.</summary>
    public bool Render()
    {
        if (TargetTexture is null)
        {
            Diagnostics.Log.Warning("[Camera.Render] The camera has no target texture.");
            return false;
        }
        var backend = Engine.Current.GetSystem<RenderingSystem>().RequireBackend("Camera.Render");
        return backend is not null && backend.Render(this, TargetTexture);
    }

    protected override void OnEnable() => Engine.Current.GetSystem<RenderingSystem>().Add(this);
    protected override void OnDisable() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);
}
