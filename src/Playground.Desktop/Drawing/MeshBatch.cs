using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Playground.Desktop.Drawing;

/// <summary>
/// The instances of one mesh queued for a frame, and the GPU objects that draw them in one call:
/// a vertex array over the mesh's uploaded positions and normals plus a buffer of per-instance
/// data that only grows, so steady frames neither allocate nor recreate anything.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private const uint PositionAttribute = 0, NormalAttribute = 1, FirstInstanceAttribute = 2;

    private Instance[] _queued = new Instance[16];
    private int _queuedCount;
    private Instance[] _run = new Instance[4];
    private int _runCount;
    private uint _vao;
    private uint _instanceBuffer;
    private int _capacity;
    private RlMesh _mesh;

    /// <summary>The mesh version the vertex array was built on; -1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Builds the vertex array on a (re)uploaded copy of the mesh.</summary>
    public void Bind(RlMesh mesh, int version)
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _mesh = mesh;
        Version = version;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        Attach(PositionAttribute, mesh.VboId[0]);
        Attach(NormalAttribute, mesh.VboId[2]);
        if (_instanceBuffer != 0) AttachInstances();
        Rlgl.DisableVertexArray();
    }

    public void Add(in Instance instance) => Push(ref _queued, ref _queuedCount, instance);

    public void BeginRun() => _runCount = 0;

    public void AddToRun(in Instance instance) => Push(ref _run, ref _runCount, instance);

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
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _vao = _instanceBuffer = 0;
    }

    private void DrawInstances(Instance[] instances, int count)
    {
        if (count == 0 || _vao == 0) return;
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
        Rlgl.DrawVertexArrayInstanced(0, _mesh.VertexCount, count);
    }

    private static void Push(ref Instance[] items, ref int count, in Instance instance)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = instance;
    }

    private static void Attach(uint attribute, uint buffer)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(attribute, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(attribute);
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
    /// What the instanced shader reads per instance: the model matrix (as laid out in memory it is the
    /// column-vector matrix GL expects), the colour in the same 8-bit steps a material colour is drawn
    /// with, and the normal matrix (inverse of the model) with the unlit flag in its spare slot.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly struct Instance
    {
        public readonly Matrix4x4 Model;
        public readonly Vector4 Color;
        public readonly Vector4 Normal0;
        public readonly Vector4 Normal1;
        public readonly Vector4 Normal2;

        public Instance(in Matrix4x4 model, Raylib_cs.Color color, bool unlit)
        {
            Model = model;
            Color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Matrix4x4.Invert(model, out var inv);
            Normal0 = new Vector4(inv.M11, inv.M21, inv.M31, unlit ? 1f : 0f);
            Normal1 = new Vector4(inv.M12, inv.M22, inv.M32, 0f);
            Normal2 = new Vector4(inv.M13, inv.M23, inv.M33, 0f);
        }
    }
}
