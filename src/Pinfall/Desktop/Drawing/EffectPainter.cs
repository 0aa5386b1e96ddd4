using System.Numerics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// Trails, line renderers and particles, gathered into one strip batch. Trails out of view are left out, and with
/// many in view each is drawn through every other point it keeps: a ball's trail holds a point a frame for about
/// seven frames, and in a crowd of thousands the bands are short streaks, straight or gently bent, that look the
/// same through half their points at half the vertices. The bands and quads are built when the frame is captured
/// and drawn from the batch later.
/// </summary>
internal sealed class EffectPainter : IDisposable
{
    /// <summary>From this many trails in view on, each is drawn through every other point.</summary>
    internal const int ThinnedFrom = 1000;

    private readonly StripBatch _batch = new();
    private readonly Ribbon _ribbon = new();
    private readonly List<Vector3> _linePoints = new();
    private readonly List<TrailRenderer> _trailsInView = new();

    public void Capture(SceneSnapshot scene, double now, in ViewCamera camera, float aspect)
    {
        _batch.Geometry.Clear();
        _trailsInView.Clear();
        foreach (var trail in scene.Trails)
            if (trail.PointCount > 0 && trail.Time > 0f && InView(trail, camera, aspect) && !IsHiddenBehindItsBall(trail)) _trailsInView.Add(trail);
        var stride = _trailsInView.Count >= ThinnedFrom ? 2 : 1;
        foreach (var trail in _trailsInView) AddTrail(trail, now, camera.Eye, stride);
        foreach (var line in scene.Lines) AddLine(line, camera.Eye);
        foreach (var particles in scene.Particles) AddParticles(particles, camera);
        _trailsInView.Clear();
    }

    /// <summary>Draws what the last capture built, with the current 3-D view.</summary>
    public void Draw() => _batch.Flush();

    // The trail's points lie within its oldest point's distance of its head, widened by half the band.
    private static bool InView(TrailRenderer trail, in ViewCamera camera, float aspect)
    {
        var head = trail.Transform.Position;
        var reach = 0f;
        for (var i = 0; i < trail.PointCount; i++) reach = MathF.Max(reach, Vector3.DistanceSquared(trail.GetPoint(i).Position, head));
        var radius = MathF.Sqrt(reach) + 0.5f * MathF.Max(trail.StartWidth, trail.EndWidth);
        return camera.Sees(WorldSpace.ToRender(head), radius, aspect);
    }

    /// <summary>
    /// The trail through every <paramref name="stride"/>th of its points, counted from the newest (the band is widest
    /// near the ball), and always through its oldest, the tip, so that the band does not end short.
    /// </summary>
    private void AddTrail(TrailRenderer trail, double now, Vector3 eye, int stride)
    {
        _ribbon.Clear();
        var last = trail.PointCount - 1;
        for (var i = 0; i <= last; i++)
        {
            if (i != 0 && (last - i) % stride != 0) continue;
            var point = trail.GetPoint(i);
            AddTrailPoint(trail, point.Position, (float)(now - point.Time));
        }
        AddTrailPoint(trail, trail.Transform.Position, 0f);
        _ribbon.AppendTo(_batch.Geometry, eye);
    }

    // A trail that keeps within the opaque sphere drawn on its object, less half its width, lies wholly behind that
    // sphere: a ball at rest or creeping in a pile. Most of a settling pile's trails are, and they cost the frame.
    private static bool IsHiddenBehindItsBall(TrailRenderer trail)
    {
        if (trail.GameObject.GetComponent<MeshRenderer>() is not { IsActiveAndEnabled: true, Shape: MeshShape.Sphere } sphere
            || sphere.SharedMaterial.Color.A < 1f)
            return false;
        var scale = Vector3.Abs(sphere.Transform.LossyScale);
        // For a sphere of scale 1 and a widest trail of 0.2, reach is 0.5 - 0.1 = 0.4: a point 0.3
        // from the centre stays hidden, one at 0.45 gets the whole trail drawn.
        var reach = 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) - 0.5f * MathF.Max(trail.StartWidth, trail.EndWidth);
        if (reach <= 0f) return false;
        var centre = trail.Transform.Position;
        for (var i = 0; i < trail.PointCount; i++)
            if (Vector3.DistanceSquared(trail.GetPoint(i).Position, centre) > reach * reach) return false;
        return true;
    }

    private void AddTrailPoint(TrailRenderer trail, Vector3 position, float age)
    {
        // With a lifetime of 0.5, an age of 0.125 gives t = 0.25, so a width going from 0.4 to 0
        // is 0.3 there.
        var t = Math.Clamp(age / trail.Time, 0f, 1f);
        var width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * t;
        _ribbon.Add(WorldSpace.ToRender(position), width, Color.Lerp(trail.StartColor, trail.EndColor, t).ToRaylib());
    }

    private void AddLine(LineRenderer line, Vector3 eye)
    {
        line.GetWorldPositions(_linePoints);
        _ribbon.Clear();
        var colour = line.Color.ToRaylib();
        foreach (var point in _linePoints) _ribbon.Add(WorldSpace.ToRender(point), line.Width, colour);
        _ribbon.AppendTo(_batch.Geometry, eye);
    }

    private void AddParticles(ParticleSystem system, in ViewCamera camera)
    {
        foreach (ref readonly var particle in system.Particles)
        {
            var centre = WorldSpace.ToRender(particle.Position);
            var half = system.SizeOf(particle) * 0.5f;
            var right = camera.Right * half;
            var up = camera.Up * half;
            var colour = system.ColorOf(particle).ToRaylib();
            _batch.Geometry.Quad(
                new StripVertex(centre - right - up, new Vector2(-1f, -1f), colour),
                new StripVertex(centre + right - up, new Vector2(1f, -1f), colour),
                new StripVertex(centre + right + up, new Vector2(1f, 1f), colour),
                new StripVertex(centre - right + up, new Vector2(-1f, 1f), colour));
        }
    }

    public void Dispose() => _batch.Dispose();
}
