/*
 * Gathers a scene's trails, lines and particles into a single batch, which Draw flushes once after
 * all three have been added. Trails and lines are built point by point in one shared ribbon, then
 * appended to the batch; particles skip the ribbon and go in as quads. The ribbon and the point
 * list are scratch state reused between items, so each item must clear or refill them before
 * adding its own points.
 */
using System.Numerics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Desktop.Drawing;

/// <summary>Trails, line renderers and particles, gathered into one strip batch.</summary>
internal sealed class EffectPainter : IDisposable
{
    private readonly StripBatch _batch = new();
    private readonly Ribbon _ribbon = new();
    private readonly List<Vector3> _linePoints = new();

    public void Draw(SceneSnapshot scene, double now, in ViewCamera camera)
    {
        foreach (var trail in scene.Trails) AddTrail(trail, now, camera.Eye);
        foreach (var line in scene.Lines) AddLine(line, camera.Eye);
        foreach (var particles in scene.Particles) AddParticles(particles, camera);
        _batch.Flush();
    }

    private void AddTrail(TrailRenderer trail, double now, Vector3 eye)
    {
        // A lifetime of zero must stop here: the live point added last has age 0, and 0 / 0 would
        // give a NaN width and colour.
        if (trail.PointCount == 0 || trail.Time <= 0f || IsHiddenBehindItsBall(trail)) return;
        _ribbon.Clear();
        for (var i = 0; i < trail.PointCount; i++)
        {
            var point = trail.GetPoint(i);
            AddTrailPoint(trail, point.Position, (float)(now - point.Time));
        }
        // The stored points are followed by the object's present position at age 0, so the ribbon
        // reaches the object with the full start width and colour.
        AddTrailPoint(trail, trail.Transform.Position, 0f);
        _ribbon.AppendTo(_batch, eye);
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
        _ribbon.AppendTo(_batch, eye);
    }

    private void AddParticles(ParticleSystem system, in ViewCamera camera)
    {
        foreach (ref readonly var particle in system.Particles)
        {
            var centre = WorldSpace.ToRender(particle.Position);
            // Half the size, because the corners lie one half-extent either side of the centre
            // along the camera's right and up, which keeps the quad facing the view.
            var half = system.SizeOf(particle) * 0.5f;
            var right = camera.Right * half;
            var up = camera.Up * half;
            var colour = system.ColorOf(particle).ToRaylib();
            _batch.Quad(
                new StripVertex(centre - right - up, new Vector2(-1f, -1f), colour),
                new StripVertex(centre + right - up, new Vector2(1f, -1f), colour),
                new StripVertex(centre + right + up, new Vector2(1f, 1f), colour),
                new StripVertex(centre - right + up, new Vector2(-1f, 1f), colour));
        }
    }

    public void Dispose() => _batch.Dispose();
}
