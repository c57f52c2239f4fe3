using LaneRunner.Engine.Rendering;
using Raylib_cs;

namespace LaneRunner.Desktop.Rendering;

/// <summary>One GPU mesh per <see cref="MeshKind"/>, made once the window (and its GL context) exists.</summary>
public sealed class MeshLibrary : IDisposable
{
    private const int Slices = 24;
    private readonly Mesh[] _meshes;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            _meshes[(int)kind] = Create(kind);
        }
    }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static Mesh Create(MeshKind kind) => kind switch
    {
        MeshKind.Box => Raylib.GenMeshCube(1f, 1f, 1f),
        MeshKind.Sphere => Raylib.GenMeshSphere(0.5f, 12, Slices),
        MeshKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        MeshKind.Ramp => Upload(MeshShapes.Ramp()),
        MeshKind.Cylinder => Upload(MeshShapes.Cylinder(Slices)),
        MeshKind.Capsule => Upload(MeshShapes.Capsule(Slices, 6)),
        MeshKind.Cone => Upload(MeshShapes.Cone(Slices)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No mesh is generated for this kind."),
    };

    private static unsafe Mesh Upload(MeshData data)
    {
        // raylib frees these buffers itself in UnloadMesh, so they must come from its allocator.
        var mesh = new Mesh
        {
            VertexCount = data.Positions.Length,
            TriangleCount = data.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(data.Positions.Length * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(data.Normals.Length * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort))),
        };
        data.Positions.AsSpan().CopyTo(new Span<System.Numerics.Vector3>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<System.Numerics.Vector3>(mesh.Normals, data.Normals.Length));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
