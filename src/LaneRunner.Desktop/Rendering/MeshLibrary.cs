using System.Numerics;
using LaneRunner.Engine.Rendering;
using Raylib_cs;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// One GPU mesh per <see cref="MeshKind"/>, and for the round kinds and the box a second one of fewer segments
/// for where they are small on screen; made once the window (and its GL context) exists.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private const int FineSlices = 24;
    private const int CoarseSlices = 12;

    // Strips a few units long over the land's length keep its bend within a hair of the exact curve.
    private const int LandColumns = 4;
    private const int LandRows = 128;

    // A segment's road (up to 100 long) in strips short enough to bend within a few hundredths of the curve.
    private const int BoxSlices = 8;
    private readonly Mesh[] _fine;
    private readonly Mesh[] _coarse;
    private readonly MeshBounds[] _bounds;
    private readonly bool[] _hasCoarse;

    public MeshLibrary()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _fine = new Mesh[kinds.Length];
        _coarse = new Mesh[kinds.Length];
        _bounds = new MeshBounds[kinds.Length];
        _hasCoarse = new bool[kinds.Length];
        foreach (var kind in kinds)
        {
            var i = (int)kind;
            _fine[i] = Create(kind, coarse: false);
            _hasCoarse[i] = HasCoarse(kind);
            _coarse[i] = _hasCoarse[i] ? Create(kind, coarse: true) : _fine[i];
            // Both details in one box, so either may be drawn for what the box lets through.
            var fine = Bounds(_fine[i]);
            var rough = Bounds(_coarse[i]);
            _bounds[i] = new MeshBounds(Vector3.Min(fine.Min, rough.Min), Vector3.Max(fine.Max, rough.Max));
        }
    }

    /// <summary>Each kind's local bounds, indexed by the kind.</summary>
    public ReadOnlySpan<MeshBounds> Bounds() => _bounds;

    /// <summary>Whether each kind has a coarse mesh of its own, indexed by the kind.</summary>
    public ReadOnlySpan<bool> Coarse() => _hasCoarse;

    public Mesh this[MeshKind kind, bool coarse] => coarse ? _coarse[(int)kind] : _fine[(int)kind];

    public void Dispose()
    {
        for (var i = 0; i < _fine.Length; i++)
        {
            Raylib.UnloadMesh(_fine[i]);
            if (_hasCoarse[i])
            {
                Raylib.UnloadMesh(_coarse[i]);
            }
        }
    }

    private static bool HasCoarse(MeshKind kind) => IsBox(kind) || kind is MeshKind.Sphere or MeshKind.Cylinder or MeshKind.Capsule or MeshKind.Cone;

    private static Mesh Create(MeshKind kind, bool coarse) => kind switch
    {
        _ when IsBox(kind) => coarse ? Raylib.GenMeshCube(1f, 1f, 1f) : Upload(MeshShapes.SlicedBox(BoxSlices)),
        MeshKind.Sphere => coarse ? Raylib.GenMeshSphere(0.5f, 8, CoarseSlices) : Raylib.GenMeshSphere(0.5f, 12, FineSlices),
        MeshKind.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        MeshKind.Ramp => Upload(MeshShapes.Ramp()),
        MeshKind.Cylinder => Upload(MeshShapes.Cylinder(coarse ? CoarseSlices : FineSlices)),
        MeshKind.Capsule => Upload(coarse ? MeshShapes.Capsule(CoarseSlices, 3) : MeshShapes.Capsule(FineSlices, 6)),
        MeshKind.Cone => Upload(MeshShapes.Cone(coarse ? CoarseSlices : FineSlices)),
        MeshKind.Land => Raylib.GenMeshPlane(1f, 1f, LandColumns, LandRows),
        MeshKind.Star => Upload(MeshShapes.Star()),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No mesh is generated for this kind."),
    };

    // The painted boxes differ from the plain one only in the pattern the shader gives them.
    private static bool IsBox(MeshKind kind) => kind is MeshKind.Box or MeshKind.Road or MeshKind.LaneLine or MeshKind.Kerb;

    private static unsafe MeshBounds Bounds(Mesh mesh) =>
        MeshBounds.FromVertices(new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount));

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
        data.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, data.Positions.Length));
        data.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, data.Normals.Length));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
