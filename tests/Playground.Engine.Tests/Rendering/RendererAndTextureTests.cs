/*
 * Covers the data side of rendering: which material a renderer draws with, which renderers are
 * listed and in what order, how particle emitters age, and what PNG encoding and mesh normals
 * produce. Nothing is compared as a drawn picture; the tests read component state, the
 * RenderingSystem list or raw bytes. Those that use scene objects keep a TestHost alive around
 * them, and the particle tests move time on through its Host.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Playground.Engine.Tests.Rendering;

public class RendererAndTextureTests
{
    [Fact]
    public void A_renderer_colour_change_stays_on_that_renderer_and_a_copy_gets_its_own_material()
    {
        using var t = new TestHost();
        var shared = new Material(Color.White);
        var a = Primitive.Create(PrimitiveType.Cube, Color.White).GetComponent<MeshRenderer>()!;
        var b = Primitive.Create(PrimitiveType.Cube, Color.White).GetComponent<MeshRenderer>()!;
        // Both renderers start from one material, so a colour written through to it would show up
        // on b and on shared.
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        a.Material.Color = Color.Red;
        Assert.Equal(Color.Red, a.DrawnMaterial.Color);
        Assert.Equal(Color.White, b.DrawnMaterial.Color);
        Assert.Equal(Color.White, shared.Color);

        var copy = EngineObject.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Red, copy.DrawnMaterial.Color);
        // The copy starts with the same red but in a separate material, so recolouring one later
        // cannot touch the other, while SharedMaterial still points at the common one.
        Assert.NotSame(a.DrawnMaterial, copy.DrawnMaterial);
        Assert.Same(shared, copy.SharedMaterial);
        Assert.Contains(copy, t.Engine.GetSystem<RenderingSystem>().Renderers);
        copy.Enabled = false;
        Assert.DoesNotContain(copy, t.Engine.GetSystem<RenderingSystem>().Renderers);
    }

    [Fact]
    public void Renderers_are_listed_in_the_order_they_were_enabled_however_they_come_and_go()
    {
        using var t = new TestHost();
        var rendering = t.Engine.GetSystem<RenderingSystem>();
        var all = Enumerable.Range(0, 40).Select(_ => Primitive.Create(PrimitiveType.Cube, Color.White).GetComponent<MeshRenderer>()!).ToList();
        // A plain list kept by simple rules serves as the model: leaving removes an entry, coming
        // back adds it at the end.
        var expected = new List<MeshRenderer>(all);
        // The fixed seed repeats the same sequence of changes on each run, so a failure can be
        // reproduced.
        var rng = new Random(7);
        for (var step = 0; step < 400; step++)
        {
            var r = all[rng.Next(all.Count)];
            // Disabling the object or the renderer unlists it; enabling it lists it again at the end.
            switch (rng.Next(4))
            {
                case 0 when r.SceneObject.ActiveSelf:
                    r.SceneObject.SetActive(false);
                    // The renderer may already be unlisted because it was disabled; Remove then
                    // finds nothing and the model stays right.
                    expected.Remove(r);
                    break;
                case 1 when !r.SceneObject.ActiveSelf:
                    r.SceneObject.SetActive(true);
                    // Being listed takes both an active object and an enabled renderer, so
                    // switching one on counts only if the other is on already.
                    if (r.Enabled) expected.Add(r);
                    break;
                case 2 when r.Enabled:
                    r.Enabled = false;
                    expected.Remove(r);
                    break;
                case 3 when !r.Enabled:
                    r.Enabled = true;
                    if (r.SceneObject.ActiveSelf) expected.Add(r);
                    break;
            }
            // Read now and then, as the drawing does once a frame.
            if (step % 7 == 0) Assert.Equal(expected, rendering.Renderers);
        }
        Assert.Equal(expected, rendering.Renderers);
        foreach (var r in all) r.SceneObject.SetActive(false);
        Assert.Empty(rendering.Renderers);
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_then_the_emitter_stops_playing()
    {
        using var t = new TestHost();
        var e = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        e.Burst = 12;
        e.Lifetime = 1f;
        // With no randomness the twelve particles share one speed and one lifetime, so exact
        // counts can be expected before and after the end.
        e.LifetimeRandomness = 0f;
        e.SpeedRandomness = 0f;
        e.Speed = 2f;
        e.Gravity = 0f;
        e.SpreadAngle = 0f;
        Assert.False(e.IsPlaying);
        e.Play();
        Assert.True(e.IsPlaying);
        Assert.Equal(12, e.ParticleCount);
        t.Host.RunSeconds(0.5f);
        Assert.Equal(12, e.ParticleCount);
        // Thrown straight up (spread 0) at 2 units/s for half a second.
        Assert.Equal(1f, e.Particles[0].Position.Y, 1);
        // Half of the one-second lifetime has passed, so the particle must have faded to about
        // half its opacity.
        Assert.InRange(e.ColorOf(e.Particles[0]).A, 0.4f, 0.6f);
        // This brings the total to 1.05 s, just past the lifetime of 1 s.
        t.Host.RunSeconds(0.55f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void An_emission_rate_keeps_playing_for_the_duration_and_gravity_pulls_down()
    {
        using var t = new TestHost();
        var e = new SceneObject("Fountain").AddComponent<ParticleEmitter>();
        e.Burst = 0;
        e.EmissionRate = 30f;
        e.Duration = 1f;
        e.Lifetime = 0.5f;
        e.Speed = 0f;
        e.Gravity = 10f;
        e.Play();
        t.Host.RunSeconds(0.4f);
        // 30 a second for 0.4 s makes 12, with some room for frame rounding; none has died yet, as
        // each lives 0.5 s.
        Assert.InRange(e.ParticleCount, 10, 13);
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Position.Y <= 0f));
        Assert.True(e.IsPlaying);
        // The total is now 1.6 s. Emission ends at 1 s and the last particle dies by about 1.5 s,
        // so the emitter must have stopped.
        t.Host.RunSeconds(1.2f);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Png_encoding_writes_the_top_row_first_with_exact_colours()
    {
        var tex = new Texture2D(2, 2);
        tex.SetPixel(0, 0, new Color(1, 0, 0));        // bottom-left
        tex.SetPixel(1, 0, new Color(0, 1, 0));
        tex.SetPixel(0, 1, new Color(0, 0, 1, 0.5f));   // top-left
        tex.SetPixel(1, 1, Color.White);
        var png = tex.EncodeToPng();

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // The width stands at byte 16, after the 8-byte signature and the length and type of the
        // header chunk, 4 bytes each.
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        var idatAt = png.AsSpan().IndexOf("IDAT"u8);
        // A PNG chunk stores its length in the four bytes before its type, and its data starts
        // right after the type.
        var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idatAt - 4));
        using var z = new ZLibStream(new MemoryStream(png, idatAt + 4, len), CompressionMode.Decompress);
        // Two rows, each with one filter byte and two pixels of four bytes, make 18 bytes.
        var raw = new byte[2 * (1 + 8)];
        z.ReadExactly(raw);
        // Row one is filter 0, then blue with alpha 0.5 stored as 128 (127.5 rounded up), then
        // white. The texture's y runs upwards, so this is the row set with y = 1.
        Assert.Equal(new byte[] { 0, 0, 0, 255, 128, 255, 255, 255, 255 }, raw[..9]);
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 0, 255, 0, 255 }, raw[9..]);
    }

    [Fact]
    public void Custom_meshes_get_flat_normals_from_their_winding()
    {
        var mesh = new Mesh("Ramp")
        {
            Vertices = [new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)],
            Triangles = [0, 2, 1],
        };
        mesh.RecalculateFlatNormals();
        // The corners run (0,0,0), (1,0,0), (0,0,1). The normal points up as the cross product of
        // third minus first with second minus first, (0,0,1) x (1,0,0) = (0,1,0); swapping two
        // indices would turn it down.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.Equal(new Vector3(1, 0, 1), mesh.BoundsMax);
    }
}
