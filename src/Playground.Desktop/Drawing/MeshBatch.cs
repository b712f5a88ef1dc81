using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Playground.Engine.Rendering.Mesh;

namespace Playground.Desktop.Drawing;

/// <summary>
/// The instances of one mesh queued for a frame, and the GPU objects that draw them in one call:
/// the mesh's corners (position and normal, each distinct pair once, with an index list in the
/// mesh's triangle order, so a software rasteriser shades a quad's shared corners once) and a
/// buffer of per-instance data that only grows, so steady frames neither allocate nor recreate anything.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private const uint PositionAttribute = 0, NormalAttribute = 1, FirstInstanceAttribute = 2;

    private Instance[] _queued = new Instance[16];
    private int _queuedCount;
    private Instance[] _run = new Instance[4];
    private int _runCount;
    private int _drawnInPass;
    private uint _vao;
    private uint _instanceBuffer;
    private int _capacity;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _count;

    /// <summary>The mesh version the vertex array was built on; -1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>(Re)uploads the mesh: corners without normals get their triangle's face normal, as in the faceted look.</summary>
    public void Bind(EngineMesh mesh)
    {
        DisposeMesh();
        Version = mesh.Version;
        var tris = mesh.Triangles;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        // Every triangle corner as (position, normal), in the mesh's order.
        var all = new Vector3[(tris.Length - tris.Length % 3) * 2];
        for (var i = 0; i < all.Length / 2; i += 3)
        {
            var flat = EngineMesh.FaceNormal(verts[tris[i]], verts[tris[i + 1]], verts[tris[i + 2]]);
            for (var k = i; k < i + 3; k++)
            {
                all[2 * k] = verts[tris[k]];
                all[2 * k + 1] = normals.Length == verts.Length ? normals[tris[k]] : flat;
            }
        }
        var corners = new List<Vector3>(all.Length);
        var indices = new ushort[all.Length / 2];
        var seen = new Dictionary<(Vector3, Vector3), int>();
        for (var k = 0; k < indices.Length; k++)
        {
            var corner = (all[2 * k], all[2 * k + 1]);
            if (!seen.TryGetValue(corner, out var index))
            {
                seen[corner] = index = seen.Count;
                corners.Add(corner.Item1);
                corners.Add(corner.Item2);
            }
            indices[k] = (ushort)Math.Min(index, ushort.MaxValue);
        }
        // Raylib draws indexed meshes with 16-bit indices; a bigger mesh goes unindexed, corner by corner.
        var indexed = seen.Count <= ushort.MaxValue;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var data = indexed ? CollectionsMarshal.AsSpan(corners) : all;
        fixed (Vector3* p = data)
            _vertexBuffer = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(Vector3), false);
        Rlgl.SetVertexAttribute(PositionAttribute, 3, Rlgl.FLOAT, false, 2 * sizeof(Vector3), 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(NormalAttribute, 3, Rlgl.FLOAT, false, 2 * sizeof(Vector3), sizeof(Vector3));
        Rlgl.EnableVertexAttribute(NormalAttribute);
        if (indexed)
            fixed (ushort* p = indices)
                _indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        _count = indices.Length;
        if (_instanceBuffer != 0) AttachInstances();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    public void Add(in Instance instance) => Push(ref _queued, ref _queuedCount, instance);

    public void BeginRun() => _runCount = 0;

    public void AddToRun(in Instance instance) => Push(ref _run, ref _runCount, instance);

    /// <summary>
    /// Ends a drawing pass: the opaque queue and the translucent runs make room for all the instances
    /// this pass drew. How a pass splits them between flushes changes from frame to frame (whenever
    /// figures fade in and out), so without this they would grow now and then for many frames; this
    /// way they grow once, after the first pass, and then only if more of the mesh comes into view.
    /// </summary>
    public void EndPass()
    {
        // In powers of two, as the queues grow anyway, so a count that creeps up does not resize every time.
        var room = (int)BitOperations.RoundUpToPowerOf2((uint)_drawnInPass);
        if (_queued.Length < room) Array.Resize(ref _queued, room);
        if (_run.Length < room) Array.Resize(ref _run, room);
        _drawnInPass = 0;
    }

    /// <summary>Draws and clears the queued (opaque) instances.</summary>
    public void Draw()
    {
        DrawInstances(_queued, _queuedCount);
        _queuedCount = 0;
    }

    /// <summary>Draws and clears the current translucent run; one call keeps its order, instances draw in sequence.</summary>
    public void DrawRun()
    {
        DrawInstances(_run, _runCount);
        _runCount = 0;
    }

    public void Dispose()
    {
        DisposeMesh();
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = 0;
    }

    private void DisposeMesh()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        _vao = _vertexBuffer = _indexBuffer = 0;
        _count = 0;
    }

    private void DrawInstances(Instance[] instances, int count)
    {
        if (count == 0 || _count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        if (count > _capacity)
        {
            if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _capacity = Math.Max(count, _capacity * 2);
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Instance), true);
            AttachInstances();
        }
        fixed (Instance* data = instances)
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, count * sizeof(Instance), 0);
        if (_indexBuffer != 0) Rlgl.DrawVertexArrayElementsInstanced(0, _count, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, _count, count);
    }

    private void Push(ref Instance[] items, ref int count, in Instance instance)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = instance;
        _drawnInPass++;
    }

    /// <summary>Points the instance attributes (model matrix columns, colour, normal matrix columns) at the instance buffer; the vertex array is bound.</summary>
    private void AttachInstances()
    {
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (var i = 0u; i < 8; i++)
        {
            var attribute = FirstInstanceAttribute + i;
            Rlgl.SetVertexAttribute(attribute, 4, Rlgl.FLOAT, false, sizeof(Instance), (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
            Rlgl.EnableVertexAttribute(attribute);
        }
    }

    /// <summary>
    /// What the instanced shader reads per instance: model times view-projection (as laid out in memory
    /// it is the column-vector matrix GL expects), the colour in the same 8-bit steps a material colour is drawn
    /// with, and the normal matrix (inverse of the model) with the unlit flag in its spare slot.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly struct Instance
    {
        public readonly Matrix4x4 ModelViewProjection;
        public readonly Vector4 Color;
        public readonly Vector4 Normal0;
        public readonly Vector4 Normal1;
        public readonly Vector4 Normal2;

        public Instance(in Matrix4x4 model, in Matrix4x4 modelViewProjection, Raylib_cs.Color color, bool unlit)
        {
            ModelViewProjection = modelViewProjection;
            Color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Matrix4x4.Invert(model, out var inv);
            Normal0 = new Vector4(inv.M11, inv.M21, inv.M31, unlit ? 1f : 0f);
            Normal1 = new Vector4(inv.M12, inv.M22, inv.M32, 0f);
            Normal2 = new Vector4(inv.M13, inv.M23, inv.M33, 0f);
        }
    }
}
