using System.Numerics;
using Playground.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineColor = Playground.Engine.Mathematics.Color;
using EngineMesh = Playground.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Playground.Desktop.Drawing;

/// <summary>
/// Draws the 3D part of the engine's scenes through Raylib: every enabled mesh renderer with one
/// directional light and a sky/ground ambient (faceted, so shapes read as solid), then the
/// particles as camera-facing quads. It draws with the camera's own view and projection, so the
/// picture agrees with the engine's world-to-screen projection.
/// Renderers are drawn instanced, one draw call per mesh: each instance carries its transform,
/// normal matrix, colour and unlit flag, so per-renderer colour changes cost nothing extra.
/// Opaque renderers of a mesh may be drawn out of list order (the depth test hides that);
/// translucent ones keep their order relative to everything else, as blending needs.
/// A renderer small on screen is drawn with its mesh's coarser version (<see cref="EngineMesh.Coarser"/>)
/// where that strays from the shape by at most a pixel, about the step of an edge drawn without
/// anti-aliasing: a distant crowd costs a fraction of the vertices and looks the same.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>How far on screen a coarser version of a mesh may stray from its shape before a finer one is drawn.</summary>
    internal const float MaxDeviationPixels = 1f;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private const string InstancedVertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in mat4 instanceMvp;
        layout(location = 6) in vec4 instanceColor;
        layout(location = 7) in vec4 instanceNormal0;
        layout(location = 8) in vec3 instanceNormal1;
        layout(location = 9) in vec3 instanceNormal2;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out float fragUnlit;
        void main()
        {
            mat3 normalMatrix = mat3(instanceNormal0.xyz, instanceNormal1, instanceNormal2);
            fragNormal = normalize(normalMatrix * vertexNormal);
            fragColor = instanceColor;
            fragUnlit = instanceNormal0.w;
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedFragmentShader = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in float fragUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = fragColor.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(lit, fragColor.rgb, fragUnlit), fragColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly int _locLightDir, _locLightColor, _locSky, _locGround;
    private readonly Dictionary<EngineMesh, (RlMesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Shader _instanced;
    private readonly int[] _locInstancedLight = new int[4];
    private readonly Dictionary<EngineMesh, MeshBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> _allBatches = [];

    // The translucent run being gathered, and whether opaque instances were queued after it began.
    private MeshBatch? _run;
    private bool _opaqueSinceRun;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _locGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _instanced = Raylib.LoadShaderFromMemory(InstancedVertexShader, InstancedFragmentShader);
        string[] light = ["lightDir", "lightColor", "ambientSky", "ambientGround"];
        for (var i = 0; i < light.Length; i++) _locInstancedLight[i] = Raylib.GetShaderLocation(_instanced, light[i]);
    }

    /// <summary>Draws the scenes as one camera sees them into the current target, optionally nudged (screen shake).</summary>
    public void Draw(RenderingSystem scene, EngineCamera camera, int width, int height, Vector3 shake)
    {
        Raylib.ClearBackground(ToRl(camera.ClearColor));
        var view = camera.ViewMatrix;
        if (shake != Vector3.Zero) view *= Matrix4x4.CreateTranslation(-shake);
        var projection = Projection(camera, width / (float)Math.Max(1, height));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        DrawRenderers(scene.Renderers, view, projection, height);
        DrawParticles(scene, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The lit material (one draw call per renderer) and a mesh's GPU copy, for drawing the same shapes with plain Raylib calls (the benchmark).</summary>
    public RlMaterial LitMaterial => _material;

    public RlMesh MeshFor(EngineMesh mesh) => Upload(mesh);

    public void UseLight(Light? light) => SetLight(light);

    public void Dispose()
    {
        foreach (var batch in _allBatches) batch.Dispose();
        _allBatches.Clear();
        _batches.Clear();
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instanced);
    }

    public static Color ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The camera's projection for the size being drawn (a render texture may differ from the screen).</summary>
    private static Matrix4x4 Projection(EngineCamera camera, float aspect)
    {
        var p = camera.ProjectionMatrix;
        p.M11 = p.M22 / aspect;
        return p;
    }

    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, Matrix4x4 view, Matrix4x4 projection, int height)
    {
        // Pixels a unit at one unit's depth (the view's vertical scale; its horizontal one is the same).
        var pixelsAtUnitDepth = projection.M22 * height * 0.5f;
        SetLight(Light.Main, _instanced, _locInstancedLight);
        Rlgl.EnableShader(_instanced.Id);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) continue;
            var model = r.Transform.LocalToWorld;
            // Multiplied in the order Raylib's own mesh drawing uses, so corners land on the same pixels.
            var mvp = model * view * projection;
            if (OutsideView(mvp, mesh.BoundsMin, mesh.BoundsMax)) continue;
            var material = r.DrawnMaterial;
            var color = ToRl(material.Color);
            var batch = BatchFor(Detailed(mesh, model, mvp, pixelsAtUnitDepth));
            var instance = new MeshBatch.Instance(model, mvp, color, material.Unlit);
            if (color.A == 255)
            {
                batch.Add(instance);
                _opaqueSinceRun = true;
                continue;
            }
            // Blending needs the list order: a translucent run only grows while nothing else was queued after it.
            if (_run is not null && (_run != batch || _opaqueSinceRun)) FlushRun();
            if (_run is null)
            {
                FlushOpaque();
                _run = batch;
                _run.BeginRun();
            }
            _run.AddToRun(instance);
            _opaqueSinceRun = false;
        }
        FlushRun();
        FlushOpaque();
        foreach (var batch in _allBatches) batch.EndPass();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The coarsest version of the mesh whose faces stray from the shape by no more than
    /// <see cref="MaxDeviationPixels"/> on screen where the renderer is (its nearest point, its largest scale).
    /// </summary>
    internal static EngineMesh Detailed(EngineMesh mesh, in Matrix4x4 model, in Matrix4x4 mvp, float pixelsAtUnitDepth)
    {
        if (mesh.Coarser is null) return mesh;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var depth = centre.X * mvp.M14 + centre.Y * mvp.M24 + centre.Z * mvp.M34 + mvp.M44;
        var scaleSquared = MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
        var scale = MathF.Sqrt(scaleSquared);
        // Measured at the renderer's near side, so a long thing reaching towards the camera keeps its detail.
        depth -= (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        if (depth <= 0f) return mesh;
        var pixelsPerUnit = pixelsAtUnitDepth * scale / depth;
        while (mesh.Coarser is { } coarser && coarser.Deviation * pixelsPerUnit <= MaxDeviationPixels) mesh = coarser;
        return mesh;
    }

    /// <summary>True when the mesh's bounding box lies wholly beyond one side of the view volume, so it draws no pixel.</summary>
    private static bool OutsideView(in Matrix4x4 mvp, Vector3 min, Vector3 max)
    {
        // Bit k of a corner's code: beyond plane k (left, right, bottom, top, near, far) in clip space.
        var all = 0b111111;
        for (var i = 0; i < 8 && all != 0; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), mvp);
            var code = (c.X < -c.W ? 1 : 0) | (c.X > c.W ? 2 : 0) | (c.Y < -c.W ? 4 : 0) | (c.Y > c.W ? 8 : 0) | (c.Z < -c.W ? 16 : 0) | (c.Z > c.W ? 32 : 0);
            all &= code;
        }
        return all != 0;
    }

    private void FlushRun()
    {
        _run?.DrawRun();
        _run = null;
    }

    private void FlushOpaque()
    {
        foreach (var batch in _allBatches) batch.Draw();
        _opaqueSinceRun = false;
    }

    /// <summary>The batch of a mesh, re-uploaded when the mesh changed.</summary>
    private MeshBatch BatchFor(EngineMesh mesh)
    {
        if (!_batches.TryGetValue(mesh, out var batch))
        {
            batch = new MeshBatch();
            _batches[mesh] = batch;
            _allBatches.Add(batch);
        }
        if (batch.Version != mesh.Version)
        {
            // Queued instances of the old shape are drawn first: the upload below replaces it.
            FlushRun();
            FlushOpaque();
            batch.Bind(mesh);
        }
        return batch;
    }

    private void DrawParticles(RenderingSystem scene, EngineCamera camera)
    {
        var emitters = scene.Emitters;
        if (emitters.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            foreach (ref readonly var p in e.Particles)
            {
                var c = ToRl(e.ColorOf(p));
                var h = e.SizeOf(p) * 0.5f;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - right * h - up * h);
                Vertex(p.Position + right * h - up * h);
                Vertex(p.Position + right * h + up * h);
                Vertex(p.Position - right * h + up * h);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void SetLight(Light? light) => SetLight(light, _shader, [_locLightDir, _locLightColor, _locSky, _locGround]);

    private static void SetLight(Light? light, Shader shader, ReadOnlySpan<int> locations)
    {
        var dir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        var color = (light?.Color ?? EngineColor.White) * (light?.Intensity ?? 0.75f);
        var sky = light?.AmbientSky ?? new EngineColor(0.6f, 0.6f, 0.6f);
        var ground = light?.AmbientGround ?? new EngineColor(0.4f, 0.4f, 0.4f);
        SetVec3(shader, locations[0], dir);
        SetVec3(shader, locations[1], new Vector3(color.R, color.G, color.B));
        SetVec3(shader, locations[2], new Vector3(sky.R, sky.G, sky.B));
        SetVec3(shader, locations[3], new Vector3(ground.R, ground.G, ground.B));
    }

    private static void SetVec3(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);

    /// <summary>The GPU copy of a mesh, (re)uploaded when the mesh changed; corners are unshared so each face keeps its normal.</summary>
    private RlMesh Upload(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Mesh;
        if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var rl = new RlMesh(tris.Length, tris.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        var pos = rl.VerticesAs<Vector3>();
        var nor = rl.NormalsAs<Vector3>();
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var (a, b, c) = (verts[tris[i]], verts[tris[i + 1]], verts[tris[i + 2]]);
            var flat = EngineMesh.FaceNormal(a, b, c);
            pos[i] = a;
            pos[i + 1] = b;
            pos[i + 2] = c;
            for (var k = 0; k < 3; k++) nor[i + k] = normals.Length == verts.Length ? normals[tris[i + k]] : flat;
        }
        Raylib.UploadMesh(ref rl, false);
        _meshes[mesh] = (rl, mesh.Version);
        return rl;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
