/*
 * Builds a scene's camera and its sun, each as a new scene object carrying one component, and
 * returns that component so the caller can go on configuring it. Neither method looks for an
 * existing object, so a second call adds a second camera or sun.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game.Common.Scripts;

/// <summary>What every game's scene starts with: the main camera, and the sun with its sky and ground fill.</summary>
public static class SceneBasics
{
    public static EngineCamera MainCamera(float fieldOfView, float farClip, Color clear)
    {
        var obj = new EngineObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        var camera = obj.AddComponent<EngineCamera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = farClip;
        camera.ClearColor = clear;
        return camera;
    }

    public static Light Sun(float intensity, Color ambientSky, Color ambientGround, Vector3 eulerAngles)
    {
        var sun = new EngineObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = intensity;
        // The sky and ground fill live on the sun's light, not on a separate object.
        light.AmbientSky = ambientSky;
        light.AmbientGround = ambientGround;
        sun.Transform.EulerAngles = eulerAngles;
        return light;
    }
}
