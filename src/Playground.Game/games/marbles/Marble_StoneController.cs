/*
 * Init hides the stones of both lists, then ShowStones switches on a random choice from each, so
 * every Init gives a new arrangement.
 */
using Playground.Engine;
using Playground.Engine.Mathematics;
using Tessaro.Util;

namespace VornGame.Marble.SceneObject;

/// <summary>Shows a random few of the layout's authored stones, each turned and sized at random.</summary>
public sealed class Marble_StoneController : Component
{
    public List<Transform> _stones = [];
    public List<Transform> _stonesForPad = [];
    public Playground.Engine.SceneObject? _goForPad;

    public void Init()
    {
        foreach (var s in _stones) s.SceneObject.SetActive(false);
        foreach (var s in _stonesForPad) s.SceneObject.SetActive(false);
        ShowStones(_stones, 5, 10);
        ShowStones(_stonesForPad, 3, 3);
    }

    public void ShowStones(List<Transform> container, int bigSizeCount, int smallSizeCount)
    {
        // Shuffling indices picks each stone at most once and leaves the authored list in order.
        // The first bigSizeCount picks are large, the rest small; a list of 8 asked for 5 and 10
        // shows 5 large and 3 small.
        var order = new List<int>(container.Count);
        for (var i = 0; i < container.Count; i++) order.Add(i);
        order.ShuffleIntList();
        for (var i = 0; i < order.Count && i < bigSizeCount + smallSizeCount; i++)
        {
            var stone = container[order[i]];
            stone.SceneObject.SetActive(true);
            stone.Rotation = Rotations.Euler(0f, Rng.Range(0f, 360f), 0f);
            stone.LocalScale = new System.Numerics.Vector3(i < bigSizeCount ? Rng.Range(0.5f, 1f) : Rng.Range(0.25f, 0.5f));
        }
    }
}
