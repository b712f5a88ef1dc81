namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>The tug-of-war scene's tuning, a shipped data asset.</summary>
public sealed class TugOfWarSceneSettings
{
    public const string ResourcePath = "TugOfWar/SceneSettings";

    /// <summary>
    /// How far the teams slide from the middle at a full or an empty win gauge: the front puller of the
    /// player's team reaches the drop at a win-check of about 16, the other front one at about 84.
    /// </summary>
    public float winOrFailDistance = 6f;
}
