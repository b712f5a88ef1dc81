using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Physics;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.VornRun;

/// <summary>
/// A thing along the course with a trigger volume: a gate, a food item or the goal, known by its
/// object's name. Food gives the runner health and is eaten; gates and the goal only show.
/// </summary>
public sealed class CollisionObject : Component
{
    public enum TYPE { None = 0, Gate_O = 1, Gate_X = 2, Food_Beef = 3, Food_Wine = 4, Goal = 5 }

    public const string GATE_O = "Gate_Green";
    public const string GATE_X = "Gate_Red";
    public const string FOOD_WINE = "Food_Wine";
    public const string FOOD_BEEF = "Food_Beef";
    public const string GOAL = "Goal";

    /// <summary>Health one food item gives back.</summary>
    public const float FoodHP = 3f;

    public const string EatSound = "Runner_Eat";

    public bool _destructible;
    public TYPE _type;

    /// <summary>The sparkle played where a food item is eaten; gates and the goal have none.</summary>
    [Optional] public SimpleParticleControllerList? _eatEffects;

    // Destruction waits for the frame's end; a second volume meeting it before then must not count twice.
    private bool _eaten;

    public TYPE Type => _type;

    protected override void Start()
    {
        _type = SceneObject.Name switch
        {
            GATE_O => TYPE.Gate_O,
            GATE_X => TYPE.Gate_X,
            FOOD_WINE => TYPE.Food_Wine,
            FOOD_BEEF => TYPE.Food_Beef,
            GOAL => TYPE.Goal,
            _ => _type,
        };
        _destructible = _type is TYPE.Food_Beef or TYPE.Food_Wine;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_eaten) return;
        if (_type is TYPE.Food_Beef or TYPE.Food_Wine && GameManager.Player is { } player)
        {
            player.HP += FoodHP;
            Haptics.Soft();
            SoundManager.PlaySFX(EatSound);
            _eatEffects?.Show(Transform.Position + Vector3.UnitY, Vector3.One, Quaternion.Identity);
        }
        if (!_destructible) return;
        _eaten = true;
        Destroy(SceneObject);
    }
}
