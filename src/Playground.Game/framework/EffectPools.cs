/*
 * Builds particle effects in code: Effect puts an emitter and its controller on one object, and
 * Blood and Hit call it with fixed looks. These builders add components to the object they are
 * given, so Pool creates a parent and hands a new child to its builder for each slot. Either burst
 * can serve as that builder.
 */
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game.Common.Scripts;

/// <summary>Builds the games' effect pools: a fixed number of one effect, and the blood and hit bursts the games share.</summary>
public static class EffectPools
{
    private static readonly Color BloodRed = Color.FromHtml("#E8454F");

    /// <summary>
    /// A size of 3 named "Hit" gives children "Hit 0" to "Hit 2"; zero gives an empty list.
    /// </summary>
    public static SimpleParticleControllerList Pool(string name, int size, Func<EngineObject, SimpleParticleController> make)
    {
        var obj = new EngineObject(name);
        var list = obj.AddComponent<SimpleParticleControllerList>();
        list._controllers = [];
        for (var i = 0; i < size; i++) list._controllers.Add(make(EngineObject.CreateChild(obj.Transform, name + " " + i)));
        return list;
    }

    public static SimpleParticleController Blood(EngineObject at)
    {
        var blood = Effect(at, BloodRed, new Color(0.55f, 0.05f, 0.1f, 0f), burst: 22, speed: 3.5f, spread: 70f, gravity: 9f, life: 0.8f, size: 0.22f);
        // Show checks this flag and plays nothing under reduced motion.
        blood._isBlood = true;
        return blood;
    }

    public static SimpleParticleController Hit(EngineObject at) =>
        Effect(at, new Color(1f, 0.95f, 0.7f), new Color(1f, 0.6f, 0.2f, 0f), burst: 12, speed: 5f, spread: 180f, gravity: 2f, life: 0.25f, size: 0.18f);

    /// <summary>One emitter that bursts once per show, wrapped as an effect.</summary>
    public static SimpleParticleController Effect(EngineObject at, Color start, Color end, int burst, float speed, float spread,
        float gravity, float life, float size)
    {
        var e = at.AddComponent<ParticleEmitter>();
        e.Burst = burst;
        e.Speed = speed;
        e.SpreadAngle = spread;
        e.Gravity = gravity;
        e.Lifetime = life;
        e.Size = size;
        e.StartColor = start;
        e.EndColor = end;
        // Leaves room for exactly one full burst, 22 particles for blood.
        e.MaxParticles = burst;
        var c = at.AddComponent<SimpleParticleController>();
        // Show and IsShowing walk this list; left null, the effect would never play.
        c._particles = [e];
        return c;
    }
}
