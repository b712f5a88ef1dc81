/*
 * Follows an exploded object from its break-up to the removal of its pieces. Panel builds the
 * object, MeshExplosion.Explode replaces it with a root that holds the pieces, and the host then
 * runs through the moving, fading and removed stages. The second test covers sources with nothing
 * to show, for which Explode returns null.
 */
using System.Numerics;
using Playground.Engine.Effects;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Playground.Engine.Tests.Effects;

public class MeshExplosionTests
{
    /// <summary>
    /// The size decides the piece count that the first test expects, so changing the scale here
    /// changes that number too.
    /// </summary>
    private static SceneObject Panel()
    {
        var panel = Primitive.Create(PrimitiveType.Cube, new Color(0.6f, 0.9f, 1f), "Glass");
        panel.Transform.Position = new Vector3(0, 2, 0);
        panel.Transform.LocalScale = new Vector3(2f, 0.1f, 1f);
        return panel;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pieces_fly_apart_fade_out_and_are_removed(bool collide)
    {
        using var t = new TestHost();
        var panel = Panel();
        var settings = new ExplosionSettings { Collide = collide, Lifetime = 1f, FadeSeconds = 0.5f };
        var root = MeshExplosion.Explode(panel, settings);

        Assert.NotNull(root);
        Assert.False(panel.ActiveSelf);
        // 2 x 0.1 x 1 at 0.3 per piece: four across (the most per axis), one high, four deep.
        var pieces = root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(16, pieces.Length);
        Assert.All(pieces, p => Assert.Equal(new Color(0.6f, 0.9f, 1f), p.DrawnMaterial.Color));
        var start = pieces.Select(p => p.Transform.Position).ToArray();
        var spreadBefore = start.Max(p => MathF.Abs(p.X));

        // Fading takes up the last 0.5 s of a 1 s life, so at 0.4 s the pieces have moved but are
        // still opaque.
        t.Host.RunSeconds(0.4f);
        var spreadAfter = pieces.Max(p => MathF.Abs(p.Transform.Position.X));
        Assert.True(spreadAfter > spreadBefore + 0.3f, $"{spreadBefore} -> {spreadAfter}");
        Assert.All(pieces, p => Assert.Equal(1f, p.DrawnMaterial.Color.A));

        // Now at 0.85 s, inside the fade; the next run ends at 1.05 s, past the lifetime, when the
        // root must be gone.
        t.Host.RunSeconds(0.45f);
        Assert.All(pieces, p => Assert.InRange(p.DrawnMaterial.Color.A, 0f, 0.5f));
        t.Host.RunSeconds(0.2f);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void Nothing_visible_breaks_into_nothing()
    {
        using var t = new TestHost();
        var empty = new SceneObject("Empty");
        Assert.Null(MeshExplosion.Explode(empty));
        var hidden = Panel();
        hidden.SetActive(false);
        Assert.Null(MeshExplosion.Explode(hidden));
        Assert.Null(MeshExplosion.Explode(SceneObject.CreateTemplate("Template")));
    }
}
