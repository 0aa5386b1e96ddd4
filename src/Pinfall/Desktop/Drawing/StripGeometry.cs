namespace Pinfall.Desktop.Drawing;

/// <summary>
/// The coloured triangles of a <see cref="StripBatch"/>, gathered on the CPU: vertices, and 16-bit indices into them.
/// One draw indexes at most 65,536 vertices, so a frame with more is kept in several parts, each indexing its own
/// vertices from 0; a piece reserved as a whole never straddles two parts.
/// </summary>
internal sealed class StripGeometry
{
    /// <summary>The most vertices one draw can index.</summary>
    public const int MostVerticesPerPart = ushort.MaxValue + 1;

    private StripVertex[] _vertices = new StripVertex[8192];
    private ushort[] _indices = new ushort[12288];
    // Where each part after the first begins: its first vertex and its first index.
    private readonly List<(int Vertex, int Index)> _partStarts = new();
    private int _partStart;

    public StripVertex[] Vertices => _vertices;

    public ushort[] Indices => _indices;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>How many parts the geometry is in: one more than the times a piece did not fit the part before.</summary>
    public int PartCount => _partStarts.Count + 1;

    /// <summary>Where part <paramref name="part"/>'s vertices and indices begin in the arrays, and how many it has.</summary>
    public (int FirstVertex, int VertexCount, int FirstIndex, int IndexCount) Part(int part)
    {
        var (vertex, index) = part == 0 ? (0, 0) : _partStarts[part - 1];
        var (end, endIndex) = part < _partStarts.Count ? _partStarts[part] : (VertexCount, IndexCount);
        return (vertex, end - vertex, index, endIndex - index);
    }

    /// <summary>Makes room for a piece of <paramref name="vertices"/> vertices that index one another: starts another part when the piece would not fit this one.</summary>
    public void Reserve(int vertices)
    {
        if (VertexCount - _partStart + vertices <= MostVerticesPerPart) return;
        _partStarts.Add((VertexCount, IndexCount));
        _partStart = VertexCount;
    }

    /// <summary>Adds a vertex; the number it returns is what <see cref="Triangle"/> takes, valid until the geometry is cleared.</summary>
    public int Vertex(in StripVertex vertex)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount++] = vertex;
        return VertexCount - 1 - _partStart;
    }

    public void Triangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>A quad with its corners in order round the edge.</summary>
    public void Quad(in StripVertex a, in StripVertex b, in StripVertex c, in StripVertex d)
    {
        Reserve(4);
        var first = Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(d);
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _partStarts.Clear();
        _partStart = 0;
    }
}
