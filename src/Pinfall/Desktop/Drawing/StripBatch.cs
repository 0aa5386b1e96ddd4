using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Coloured triangles gathered on the CPU during a frame (trails, ropes, particles; <see cref="Geometry"/>) and drawn
/// from one vertex buffer and one index buffer that grow as needed: a band shares each point's two corners between
/// the segments on either side. Blended, depth-tested, writing no depth; a draw for each part of the geometry.
/// Gathering touches no GPU state, so a frame can be gathered at one moment and drawn at another.
/// </summary>
internal sealed unsafe class StripBatch : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Shader _shader;
    private readonly int _mvp;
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

    /// <summary>What is gathered for the next draw.</summary>
    public StripGeometry Geometry { get; } = new();

    /// <summary>Draws what was gathered with the current 3-D view and clears the batch.</summary>
    public void Flush()
    {
        for (var i = 0; i < Geometry.PartCount; i++)
        {
            var (firstVertex, vertexCount, firstIndex, indexCount) = Geometry.Part(i);
            DrawPart(firstVertex, vertexCount, firstIndex, indexCount);
        }
        Geometry.Clear();
    }

    private void DrawPart(int firstVertex, int vertexCount, int firstIndex, int indexCount)
    {
        if (indexCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (_vertexArray == 0) _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (StripVertex* vertices = &Geometry.Vertices[firstVertex])
        fixed (ushort* indices = &Geometry.Indices[firstIndex])
        {
            if (_vertexCapacity < vertexCount)
            {
                if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
                _vertexCapacity = Math.Min(Geometry.Vertices.Length, StripGeometry.MostVerticesPerPart);
                _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * StripVertex.Size, true);
                DescribeAttributes();
            }
            else Rlgl.EnableVertexBuffer(_vertexBuffer);
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, vertexCount * StripVertex.Size, 0);

            if (_indexCapacity < indexCount)
            {
                if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
                _indexCapacity = Geometry.Indices.Length;
                _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
            }
            else Rlgl.EnableVertexBufferElement(_indexBuffer);
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, indexCount * sizeof(ushort), 0);
        }

        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, ViewCamera.CurrentMvp());
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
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
        if (_indexBuffer != 0) Rlgl.UnloadVertexBuffer(_indexBuffer);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        if (_vertexArray != 0) Rlgl.UnloadVertexArray(_vertexArray);
        Raylib.UnloadShader(_shader);
    }
}
