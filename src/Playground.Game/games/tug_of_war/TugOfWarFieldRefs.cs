/*
 * Carries the tug of war's cameras, teams, transforms, rope and effect lists together in one
 * object; each field is required, so leaving one out of an object initializer is a compile error.
 */
using Playground.Engine;
using Playground.Engine.Cameras;
using Tessaro.Game.Common.Scripts;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>What the arena builder hands to the scene's wiring.</summary>
public sealed class TugOfWarFieldRefs
{
    public required VirtualCamera[] Cameras;
    public required VirtualCamera EdgeCamera;
    public required TugOfWarPlayer[] MyTeam;
    public required TugOfWarPlayer[] Enemies;
    public required Transform RopeCentre;
    public required Transform Teams;
    public required Transform Knife;
    public required Transform KnifeDown;
    public required EngineObject Rope;
    public required SimpleParticleControllerList HitEffects;
    public required SimpleParticleControllerList BloodEffects;
}
