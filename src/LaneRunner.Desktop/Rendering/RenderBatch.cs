using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>The world transforms of every renderer of one <see cref="BatchKey"/> in the current frame.</summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public BatchKey Key { get; internal set; }

    public int Count { get; private set; }

    /// <summary>
    /// The first <see cref="Count"/> entries are the renderers' world matrices transposed into the
    /// column-vector layout raylib uploads (System.Numerics keeps the translation in the last row).
    /// </summary>
    public Matrix4x4[] Transforms => _transforms;

    internal void Add(in Matrix4x4 world)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = Matrix4x4.Transpose(world);
    }

    internal void Clear() => Count = 0;
}
