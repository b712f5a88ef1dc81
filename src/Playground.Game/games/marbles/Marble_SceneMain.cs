using Playground.Engine;
using Tessaro.Core;
using VornGame.Marble.SceneUI;

namespace VornGame.Marble.SceneObject;

/// <summary>Starts the game of marbles when its scene opens.</summary>
public sealed class Marble_SceneMain : Component
{
    public Marble_Stage? _Stage;
    public Marble_CameraPropertyController? _cameraPropertyController;
    public Marble_SceneUI? _sceneUI;

    protected override void Start()
    {
        SoundManager.Init();
        // Loaded before the first knock, so no shot waits on a file.
        SoundManager.PreLoad(Marble_Marble.ClickClip, false);
        SoundManager.PreLoad(Marble_Stage.DropClip, false);
        _Stage?.Init(_cameraPropertyController, _sceneUI);
    }
}
