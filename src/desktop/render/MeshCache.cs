using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// The platform's meshes uploaded once as raylib meshes, kept by id, uploaded again when a mesh's vertex
/// data is replaced, and unloaded once unused for a while. Indices become 16-bit, so a mesh is split into flat
/// triangles when it has more vertices.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<long, Entry> meshes = [];
    private long frame;

    public Raylib_cs.Mesh Get(Platform.Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(meshes, source.Id);
        if (!Unsafe.IsNullRef(ref entry))
        {
            if (entry.Version == source.Version)
            {
                entry.LastDrawn = frame;
                return entry.Mesh;
            }
            Raylib.UnloadMesh(entry.Mesh);
        }
        var mesh = Upload(source);
        meshes[source.Id] = new Entry(mesh, source.Version, frame);
        return mesh;
    }

    /// <summary>True while <paramref name="source"/> has a GPU copy.</summary>
    public bool Holds(Platform.Mesh source) => meshes.ContainsKey(source.Id);

    /// <summary>Starts the next frame, for telling which meshes were drawn lately.</summary>
    public void NextFrame() => frame++;

    /// <summary>Unloads every mesh not drawn in the last <paramref name="frames"/> frames: a scene left behind leaves its meshes.</summary>
    public void UnloadUnused(int frames)
    {
        // Removing while enumerating is allowed for a dictionary, and allocates nothing.
        foreach (var (id, entry) in meshes)
        {
            if (frame - entry.LastDrawn <= frames)
                continue;
            Raylib.UnloadMesh(entry.Mesh);
            meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
            Raylib.UnloadMesh(entry.Mesh);
        meshes.Clear();
    }

    private static Raylib_cs.Mesh Upload(Platform.Mesh source)
    {
        var indexed = source.VertexCount <= ushort.MaxValue;
        var vertexCount = indexed ? source.VertexCount : source.Indices.Length;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = source.TriangleCount,
            Vertices = Alloc<float>(vertexCount * 3),
            Normals = Alloc<float>(vertexCount * 3),
            TexCoords = Alloc<float>(vertexCount * 2),
        };
        var hasColors = source.Colors.Length == source.VertexCount && source.VertexCount > 0;
        if (hasColors)
            mesh.Colors = Alloc<byte>(vertexCount * 4);
        for (var v = 0; v < vertexCount; v++)
        {
            var i = indexed ? v : source.Indices[v];
            Write(mesh.Vertices, v, source.Positions[i]);
            Write(mesh.Normals, v, source.Normals[i]);
            mesh.TexCoords[v * 2] = source.TexCoords[i].X;
            mesh.TexCoords[v * 2 + 1] = source.TexCoords[i].Y;
            if (hasColors)
            {
                var c = source.Colors[i];
                mesh.Colors[v * 4] = Platform.Color4.ToByte(c.R);
                mesh.Colors[v * 4 + 1] = Platform.Color4.ToByte(c.G);
                mesh.Colors[v * 4 + 2] = Platform.Color4.ToByte(c.B);
                mesh.Colors[v * 4 + 3] = Platform.Color4.ToByte(c.A);
            }
        }
        if (indexed)
        {
            var indices = source.Indices;
            mesh.Indices = Alloc<ushort>(indices.Length);
            for (var i = 0; i < indices.Length; i++)
                mesh.Indices[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    private static void Write(float* target, int vertex, Vec3 value)
    {
        target[vertex * 3] = value.X;
        target[vertex * 3 + 1] = value.Y;
        target[vertex * 3 + 2] = value.Z;
    }

    // From raylib's own allocator, because UnloadMesh frees them with it.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(Math.Max(count, 1) * sizeof(T)));

    private record struct Entry(Raylib_cs.Mesh Mesh, int Version, long LastDrawn);
}
