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
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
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

    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly int _locLightDir, _locLightColor, _locSky, _locGround, _locUnlit;
    private readonly Dictionary<EngineMesh, (RlMesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _locGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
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

        SetLight(Light.Main);
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
            var material = r.DrawnMaterial;
            _material.Maps[0].Color = ToRl(material.Color);
            SetFloat(_locUnlit, material.Unlit ? 1f : 0f);
            Raylib.DrawMesh(Upload(mesh), _material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
        }
        DrawParticles(scene, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The lit material and a mesh's GPU copy, for drawing the same shapes with plain Raylib calls (the benchmark).</summary>
    public RlMaterial LitMaterial => _material;

    public RlMesh MeshFor(EngineMesh mesh) => Upload(mesh);

    public void UseLight(Light? light) => SetLight(light);

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
    }

    public static Color ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The camera's projection for the size being drawn (a render texture may differ from the screen).</summary>
    private static Matrix4x4 Projection(EngineCamera camera, float aspect)
    {
        var p = camera.ProjectionMatrix;
        p.M11 = p.M22 / aspect;
        return p;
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

    private void SetLight(Light? light)
    {
        var dir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        var color = (light?.Color ?? EngineColor.White) * (light?.Intensity ?? 0.75f);
        var sky = light?.AmbientSky ?? new EngineColor(0.6f, 0.6f, 0.6f);
        var ground = light?.AmbientGround ?? new EngineColor(0.4f, 0.4f, 0.4f);
        SetVec3(_locLightDir, dir);
        SetVec3(_locLightColor, new Vector3(color.R, color.G, color.B));
        SetVec3(_locSky, new Vector3(sky.R, sky.G, sky.B));
        SetVec3(_locGround, new Vector3(ground.R, ground.G, ground.B));
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Float);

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
