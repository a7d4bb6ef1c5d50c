using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Camera-facing quads of one particle system or flare, in a GPU buffer of their own that is rewritten once a
/// frame. A buffer of its own matters under software GL: rewriting a buffer that an earlier draw of the same
/// frame still reads makes the driver finish that draw first.
/// </summary>
internal sealed class QuadBuffer
{
    RlMesh mesh;
    int capacity;
    float[] positions = [];
    float[] uvs = [];
    byte[] colors = [];
    int count;

    public int LastUsedFrame;

    public int Count => count;

    public void Begin() => count = 0;

    /// <summary>A quad around a centre with half-axes (already bent and mirrored for the screen).</summary>
    public void Add(Vector3 at, Vector3 right, Vector3 up, Color c)
    {
        if (Full) return;
        if (count == capacity) Grow();
        int v = count * 4;
        Put(v, at - right + up, 0f, 1f);
        Put(v + 1, at - right - up, 0f, 0f);
        Put(v + 2, at + right - up, 1f, 0f);
        Put(v + 3, at + right + up, 1f, 1f);
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < 4; i++)
        {
            int k = (v + i) * 4;
            colors[k] = r; colors[k + 1] = g; colors[k + 2] = b; colors[k + 3] = a;
        }
        count++;
    }

    void Put(int v, Vector3 p, float u, float t)
    {
        positions[v * 3] = -p.X; // mirrored, as the 3D pass draws the world
        positions[v * 3 + 1] = p.Y;
        positions[v * 3 + 2] = p.Z;
        uvs[v * 2] = u;
        uvs[v * 2 + 1] = t;
    }

    /// <summary>Sends this frame's quads to the GPU: before the frame's first draw, so no draw waits on it.</summary>
    public unsafe void Upload()
    {
        if (count == 0 || capacity == 0) return;
        fixed (float* p = positions) Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, p, count * 4 * 3 * sizeof(float), 0);
        fixed (float* t = uvs) Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, t, count * 4 * 2 * sizeof(float), 0);
        fixed (byte* c = colors) Rl.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, c, count * 4 * 4, 0);
    }

    /// <summary>Draws the uploaded quads with the program in use.</summary>
    public unsafe void Draw()
    {
        if (count == 0 || capacity == 0) return;
        if (!Raylib_cs.Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Raylib_cs.Rlgl.DrawVertexArrayElements(0, count * 6, null);
    }

    unsafe void Grow()
    {
        int kept = count, old = capacity;
        Unload();
        count = kept;
        capacity = Math.Max(8, old * 2);
        // 16-bit indices: at most 16,383 quads a buffer.
        capacity = Math.Min(capacity, ushort.MaxValue / 4);
        Array.Resize(ref positions, capacity * 4 * 3);
        Array.Resize(ref uvs, capacity * 4 * 2);
        Array.Resize(ref colors, capacity * 4 * 4);
        int n = capacity * 4;
        mesh = new RlMesh { VertexCount = n, TriangleCount = capacity * 2 };
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(capacity * 6 * sizeof(ushort)));
        for (int q = 0; q < capacity; q++)
        {
            ushort b = (ushort)(q * 4);
            mesh.Indices[q * 6] = b;
            mesh.Indices[q * 6 + 1] = (ushort)(b + 1);
            mesh.Indices[q * 6 + 2] = (ushort)(b + 2);
            mesh.Indices[q * 6 + 3] = b;
            mesh.Indices[q * 6 + 4] = (ushort)(b + 2);
            mesh.Indices[q * 6 + 5] = (ushort)(b + 3);
        }
        Rl.UploadMesh(ref mesh, true);
    }

    /// <summary>Whether another quad fits (the buffer stops growing at the 16-bit index range).</summary>
    public bool Full => count == capacity && capacity >= ushort.MaxValue / 4;

    public void Unload()
    {
        if (capacity == 0) return;
        Rl.UnloadMesh(mesh);
        mesh = default;
        capacity = 0;
        count = 0;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
