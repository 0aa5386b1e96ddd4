/*
 * Triangle and Quad append vertices to a CPU array, and Flush uploads and draws them, then resets
 * the count so the memory is reused. Flush has to run while the 3-D view is active, since it takes
 * the matrix from there. The array and the GPU buffer grow separately, the buffer catching up at
 * the next Flush.
 */
using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Coloured triangles gathered on the CPU during a frame (trails, ropes, particles) and drawn in one call from one
/// vertex buffer that grows as needed. Blended, depth-tested, writing no depth.
/// </summary>
internal sealed unsafe class StripBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Shader _shader;
    private readonly int _mvp;
    private StripVertex[] _vertices = new StripVertex[8192];
    private int _count;
    private uint _vertexArray;
    private uint _buffer;
    private int _bufferCapacity;

    public StripBatch()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.StripVertex, ShaderSources.StripFragment);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
    }

    public void Triangle(in StripVertex a, in StripVertex b, in StripVertex c)
    {
        // Doubling once is enough, as three more vertices always fit in the added half.
        if (_count + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_count++] = a;
        _vertices[_count++] = b;
        _vertices[_count++] = c;
    }

    /// <summary>A quad with its corners in order round the edge.</summary>
    public void Quad(in StripVertex a, in StripVertex b, in StripVertex c, in StripVertex d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Draws what was gathered with the current 3-D view and clears the batch.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        // Shapes raylib has queued are drawn first, keeping the order of calls and leaving them
        // out of the state changes below.
        Rlgl.DrawRenderBatchActive();
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (StripVertex* data = _vertices)
        {
            // The capacity starts at 0, so the first draw creates the buffer. It takes the array's
            // full length, so it is replaced only after the array has grown.
            if (_bufferCapacity < _count)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _bufferCapacity = _vertices.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _bufferCapacity * StripVertex.Size, true);
                // The vertex array remembers which buffer its attributes read, so a new buffer
                // needs them described again while both are bound.
                DescribeAttributes();
            }
            else
            {
                Rlgl.EnableVertexBuffer(_buffer);
                Rlgl.UpdateVertexBuffer(_buffer, data, _count * StripVertex.Size, 0);
            }
        }

        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, ViewCamera.CurrentMvp());
        // A band may show either side to the eye, so neither is culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DrawVertexArray(0, _count);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        _count = 0;
    }

    private void DescribeAttributes()
    {
        // Offsets are in bytes and must match StripVertex: three floats end at 12, two more at 20,
        // where four colour bytes follow, normalised so that 255 reads as 1.0.
        Attribute("vertexPosition", 3, GlFloat, normalised: false, offset: 0);
        Attribute("vertexTexCoord", 2, GlFloat, normalised: false, offset: 12);
        Attribute("vertexColor", 4, GlUnsignedByte, normalised: true, offset: 20);
    }

    private void Attribute(string name, int components, int type, bool normalised, int offset)
    {
        var location = Raylib.GetShaderLocationAttrib(_shader, name);
        // The location is negative when the linked shader has no such attribute.
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, StripVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        Raylib.UnloadShader(_shader);
    }
}
