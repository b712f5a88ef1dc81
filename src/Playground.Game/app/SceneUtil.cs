/*
 * Loads a scene after switching off the active objects of the scenes the manager lists and moving
 * the roots among them into the active scene. A name is resolved to a build index and handed to
 * the index overload, which checks it, releases, registers the application root again and only
 * then loads.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.SceneManagement;
using Tessaro.Core;

namespace Tessaro.Util;

/// <summary>Scene loads that release every kept-alive object except the application root.</summary>
public static class SceneUtil
{
    public static void LoadSceneCompletely(string name)
    {
        var index = Engine.Current.Scenes.BuildIndexOf(name);
        if (index < 0)
        {
            // Checked first: releasing everything and then failing the load would leave a dead game.
            Log.Error($"[SceneUtil.LoadSceneCompletely] 빌드에 없는 씬입니다: {name}");
            return;
        }
        LoadSceneCompletely(index);
    }

    public static void LoadSceneCompletely(int idx)
    {
        if (Engine.Current.Scenes.GetDefinition(idx) is null)
        {
            Log.Error($"[SceneUtil.LoadSceneCompletely] 빌드에 없는 씬 번호입니다: {idx}");
            return;
        }
        ReleaseAll();
        // Comes after ReleaseAll, whose moves would undo an earlier registration.
        App.RegistDontDestroy();
        Scenes.Load(idx);
    }

    private static void ReleaseAll()
    {
        var manager = Engine.Current.Scenes;
        var active = new List<SceneObject>();
        foreach (var scene in manager.AllScenes.ToArray())
            foreach (var root in scene.RootObjects.ToArray())
                CollectActive(root, active);

        // The list is complete before anything is switched off; a child under a parent already off
        // would no longer count as active and would be missed.
        foreach (var obj in active)
        {
            obj.SetActive(false);
            // Only roots are moved; children travel with their parent.
            if (obj.Transform.Parent is null) manager.MoveObjectToScene(obj, manager.ActiveScene);
        }
    }

    private static void CollectActive(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectActive(child.SceneObject, into);
    }
}
