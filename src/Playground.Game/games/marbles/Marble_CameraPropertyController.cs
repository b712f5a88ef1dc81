using Playground.Engine;

namespace VornGame.Marble.SceneObject;

/// <summary>The marbles scene's authored camera poses.</summary>
public sealed class Marble_CameraPropertyController : Component
{
    public Marble_CameraProperty? _default;
    public Marble_CameraProperty? _died;
    public Marble_CameraProperty? _finish;
    public Marble_CameraProperty? _following;
    public Marble_CameraProperty? _survived;

    /// <summary>Aiming: behind the firing point, looking toward the hole.</summary>
    public Marble_CameraProperty? Default => _default;
    public Marble_CameraProperty? Died => _died;

    /// <summary>The view over the field after the last shot.</summary>
    public Marble_CameraProperty? Finish => _finish;

    /// <summary>Closer to the hole, while a marble rolls near it.</summary>
    public Marble_CameraProperty? Following => _following;
    public Marble_CameraProperty? Survived => _survived;
}
