/*
 * Turns a mesh chunk into a raylib mesh by copying its managed arrays into raylib-allocated
 * memory, then sending that to the GPU. The cache from Create holds Upload and Unload as its
 * callbacks, so each mesh made by the first must be released by the second.
 */
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>Uploads mesh chunks to raylib meshes and frees them; the bookkeeping is <see cref="GpuMeshCache{T}"/>'s.</summary>
internal static class MeshCache
{
    public static GpuMeshCache<RlMesh> Create() => new(Upload, Unload);

    static unsafe RlMesh Upload(MeshChunk m)
    {
        int n = m.VertexCount;
        var gpu = new RlMesh { VertexCount = n, TriangleCount = m.TriangleCount };
        gpu.Vertices = Floats3(m.Vertices);
        // Optional arrays count only at exactly one entry per vertex; otherwise the pointer stays
        // null and the copy never reads past a shorter array.
        if (m.Normals.Length == n) gpu.Normals = Floats3(m.Normals);
        if (m.Uvs.Length == n)
        {
            gpu.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
            for (int i = 0; i < n; i++)
            {
                gpu.TexCoords[i * 2] = m.Uvs[i].X;
                gpu.TexCoords[i * 2 + 1] = m.Uvs[i].Y;
            }
        }
        // Without colours here, LitShader's white default attribute stands in.
        if (m.Colors.Length == n)
        {
            gpu.Colors = (byte*)Rl.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = m.Colors[i];
                gpu.Colors[i * 4] = ToByte(c.R);
                gpu.Colors[i * 4 + 1] = ToByte(c.G);
                gpu.Colors[i * 4 + 2] = ToByte(c.B);
                gpu.Colors[i * 4 + 3] = ToByte(c.A);
            }
        }
        gpu.Indices = (ushort*)Rl.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < m.Indices.Length; i++) gpu.Indices[i] = m.Indices[i];
        // Takes the mesh by ref because raylib writes the buffer ids into it, so return it only
        // afterwards; false asks for static buffers.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    // Packs vectors as x, y, z floats in memory raylib owns (UnloadMesh frees it).
    static unsafe float* Floats3(System.Numerics.Vector3[] src)
    {
        var dst = (float*)Rl.MemAlloc((uint)(src.Length * 3 * sizeof(float)));
        for (int i = 0; i < src.Length; i++)
        {
            dst[i * 3] = src[i].X;
            dst[i * 3 + 1] = src[i].Y;
            dst[i * 3 + 2] = src[i].Z;
        }
        return dst;
    }

    // Frees the GPU buffers and the CPU arrays together.
    static void Unload(RlMesh gpu) => Rl.UnloadMesh(gpu);

    /// <summary>
    /// Clamps after rounding, so 1.2 gives 306, then 255, instead of wrapping to 50.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
