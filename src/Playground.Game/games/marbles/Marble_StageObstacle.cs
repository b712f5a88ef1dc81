using Playground.Engine;

namespace VornGame.Marble.SceneObject;

/// <summary>The root of one round's layout: where the rival's marbles may lie and which stones are laid out.</summary>
public sealed class Marble_StageObstacle : Component
{
    public Marble_MarbleSpawnController? _marbleSpawnController;
    public Marble_StoneController? _stoneController;

    public Marble_MarbleSpawnController? MarbleSpawnController => _marbleSpawnController;
    public Marble_StoneController? StoneController => _stoneController;
}
