using Raylib_cs;

namespace Seamline.Desktop;

/// Gives a mesh that lists every triangle's corners on their own (raylib's sphere and cylinder:
/// three vertices per triangle, each shared corner repeated up to six times) an index list over
/// its distinct vertices instead. The triangles stay the same, in the same order, so the picture
/// is the same to the pixel; but the software rasteriser shades each distinct vertex once per
/// instance, not once per corner, and shading vertices runs on one thread (a sphere of 224
/// triangles goes from 672 shaded vertices to 135).
internal static class MeshWelding
{
    /// The welded copy of <paramref name="mesh"/>, uploaded; the original is unloaded. A mesh
    /// that already has indices, or has more distinct vertices than 16-bit indices reach, is
    /// returned as it is.
    public static unsafe Mesh Welded(Mesh mesh)
    {
        if (mesh.Indices != null || mesh.Vertices == null || mesh.VertexCount == 0)
            return mesh;
        var corners = mesh.VertexCount;
        var indices = new ushort[corners];
        var firsts = new List<int>();
        var seen = new Dictionary<Corner, ushort>();
        for (var i = 0; i < corners; i++)
        {
            var corner = new Corner(mesh, i);
            if (!seen.TryGetValue(corner, out var index))
            {
                if (firsts.Count > ushort.MaxValue)
                    return mesh;
                index = (ushort)firsts.Count;
                seen.Add(corner, index);
                firsts.Add(i);
            }
            indices[i] = index;
        }

        var welded = new Mesh
        {
            VertexCount = firsts.Count,
            TriangleCount = corners / 3,
            Vertices = Copy(mesh.Vertices, 3, firsts),
            Normals = mesh.Normals == null ? null : Copy(mesh.Normals, 3, firsts),
            TexCoords = mesh.TexCoords == null ? null : Copy(mesh.TexCoords, 2, firsts),
            Indices = (ushort*)Raylib.MemAlloc((uint)(corners * sizeof(ushort))),
        };
        indices.AsSpan().CopyTo(new Span<ushort>(welded.Indices, corners));
        Raylib.UploadMesh(ref welded, false);
        Raylib.UnloadMesh(mesh);
        return welded;
    }

    // The chosen corners' values, 'width' floats each, in raylib's memory (UnloadMesh frees it).
    private static unsafe float* Copy(float* from, int width, List<int> corners)
    {
        var to = (float*)Raylib.MemAlloc((uint)(corners.Count * width * sizeof(float)));
        for (var i = 0; i < corners.Count; i++)
        {
            for (var k = 0; k < width; k++)
                to[i * width + k] = from[corners[i] * width + k];
        }
        return to;
    }

    /// A corner's position, normal and texture coordinates, bit for bit: only exact copies merge.
    private readonly record struct Corner(int X, int Y, int Z, int Nx, int Ny, int Nz, int U, int V)
    {
        public unsafe Corner(Mesh mesh, int i)
            : this(Bits(mesh.Vertices, 3 * i), Bits(mesh.Vertices, 3 * i + 1), Bits(mesh.Vertices, 3 * i + 2),
                Bits(mesh.Normals, 3 * i), Bits(mesh.Normals, 3 * i + 1), Bits(mesh.Normals, 3 * i + 2),
                Bits(mesh.TexCoords, 2 * i), Bits(mesh.TexCoords, 2 * i + 1))
        {
        }

        private static unsafe int Bits(float* values, int at) => values == null ? 0 : BitConverter.SingleToInt32Bits(values[at]);
    }
}
