using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Coloured triangles gathered on the CPU during a frame (trails, ropes, particles) and drawn from one vertex buffer
/// and one index buffer that grow as needed: a band shares each point's two corners between the segments on either
/// side. Blended, depth-tested, writing no depth. One draw takes at most 65,536 vertices (16-bit indices); a frame
/// with more draws in several.
/// </summary>
internal sealed unsafe class StripBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>The most vertices one draw can index.</summary>
    public const int MostVerticesPerDraw = ushort.MaxValue + 1;

    private readonly Shader _shader;
    private readonly int _mvp;
    private StripVertex[] _vertices = new StripVertex[8192];
    private ushort[] _indices = new ushort[12288];
    private int _vertexCount;
    private int _indexCount;
    private uint _vertexArray;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private int _indexCapacity;

    public StripBatch()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.StripVertex, ShaderSources.StripFragment);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
    }

    /// <summary>Makes room for a piece of <paramref name="vertices"/> vertices that index one another: draws what is gathered first when the piece would not fit the same draw.</summary>
    public void Reserve(int vertices)
    {
        if (_vertexCount + vertices > MostVerticesPerDraw) Flush();
    }

    /// <summary>Adds a vertex; the number it returns is what <see cref="Triangle"/> takes, valid until the batch is drawn.</summary>
    public int Vertex(in StripVertex vertex)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = vertex;
        return _vertexCount++;
    }

    public void Triangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = (ushort)a;
        _indices[_indexCount++] = (ushort)b;
        _indices[_indexCount++] = (ushort)c;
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

    /// <summary>Draws what was gathered with the current 3-D view and clears the batch.</summary>
    public void Flush()
    {
        if (_indexCount == 0)
        {
            _vertexCount = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (StripVertex* vertices = _vertices)
        fixed (ushort* indices = _indices)
        {
            if (_vertexCapacity < _vertexCount)
            {
                if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
                _vertexCapacity = _vertices.Length;
                _vertexBuffer = Rlgl.LoadVertexBuffer(vertices, _vertexCapacity * StripVertex.Size, true);
                DescribeAttributes();
            }
            else
            {
                Rlgl.EnableVertexBuffer(_vertexBuffer);
                Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, _vertexCount * StripVertex.Size, 0);
            }

            if (_indexCapacity < _indexCount)
            {
                if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
                _indexCapacity = _indices.Length;
                _indexBuffer = Rlgl.LoadVertexBufferElement(indices, _indexCapacity * sizeof(ushort), true);
            }
            else
            {
                Rlgl.EnableVertexBufferElement(_indexBuffer);
                Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, _indexCount * sizeof(ushort), 0);
            }
        }

        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, ViewCamera.CurrentMvp());
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        _vertexCount = 0;
        _indexCount = 0;
    }

    private void DescribeAttributes()
    {
        Attribute("vertexPosition", 3, GlFloat, normalised: false, offset: 0);
        Attribute("vertexTexCoord", 2, GlFloat, normalised: false, offset: 12);
        Attribute("vertexColor", 4, GlUnsignedByte, normalised: true, offset: 20);
    }

    private void Attribute(string name, int components, int type, bool normalised, int offset)
    {
        var location = Raylib.GetShaderLocationAttrib(_shader, name);
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, StripVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        Raylib.UnloadShader(_shader);
    }
}
