using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>A polyline through a list of points (a rope), drawn as a flat band facing the camera.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = [];

    /// <summary>The number of points; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != _positions.Length) Array.Resize(ref _positions, value);
        }
    }

    public float Width { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True: points are world positions; false: points are in this object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Replaces all points; the point count becomes the length of <paramref name="positions"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>The points in world space, written into <paramref name="destination"/> (cleared first).</summary>
    public void GetWorldPositions(List<Vector3> destination)
    {
        destination.Clear();
        foreach (var position in _positions)
            destination.Add(UseWorldSpace ? position : Transform.TransformPoint(position));
    }
}
