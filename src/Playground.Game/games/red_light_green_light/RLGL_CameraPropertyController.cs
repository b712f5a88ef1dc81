using Playground.Engine;
using VornGame.Marble.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>The game's four camera poses; Following, Died and Survived are placements relative to the user.</summary>
public sealed class RLGL_CameraPropertyController : Component
{
    public Marble_CameraProperty? _opening;
    public Marble_CameraProperty? _following;
    public Marble_CameraProperty? _died;
    public Marble_CameraProperty? _survived;

    public Marble_CameraProperty? Opening => _opening;
    public Marble_CameraProperty? Following => _following;
    public Marble_CameraProperty? Died => _died;
    public Marble_CameraProperty? Survived => _survived;
}
