using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Engine.Rendering;

/// <summary>
/// A fading streak behind a moving object. It records the object's world position after every frame's updates and
/// forgets points older than <see cref="Time"/> seconds; the band narrows from <see cref="StartWidth"/> at the
/// object to <see cref="EndWidth"/> at its tail and blends from <see cref="StartColor"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int Capacity = 64;

    // A ring of the most recent points, oldest first from _first; made at the first point, so templates and their
    // clones carry none.
    private TrailPoint[]? _points;
    private int _first;
    private int _count;

    public float Time { get; set; } = 0.25f;

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is recorded only once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.01f;

    /// <summary>While false no new points are recorded; the existing ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>The recorded points, oldest first (the object's current position is not among them).</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points![(_first + index) % Capacity];
    }

    /// <summary>Forgets every point, so a jump to a new place draws no streak.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void LateUpdate() => Record(Transform.Position, World.Clock.Time);

    internal void Record(Vector3 position, double now)
    {
        while (_count > 0 && now - GetPoint(0).Time > Time) Drop();
        if (!Emitting) return;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).Position, position) < MinVertexDistance * MinVertexDistance)
            return;
        if (_count == Capacity) Drop();
        _points ??= new TrailPoint[Capacity];
        _points[(_first + _count) % Capacity] = new TrailPoint(position, now);
        _count++;
    }

    private void Drop()
    {
        _first = (_first + 1) % Capacity;
        _count--;
    }
}
