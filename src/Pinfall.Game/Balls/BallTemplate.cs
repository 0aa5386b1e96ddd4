using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Balls;

/// <summary>
/// Builds ball templates: a glossy lit sphere of diameter 1 at scale 1 with a short trail, a sphere collider and a
/// rigid body, all on the root beside the <see cref="Ball"/>. The pool gives every rented ball its tuned size.
/// </summary>
public static class BallTemplate
{
    /// <summary>Trail band width at the ball, in world units (about two thirds of a ball at the default size).</summary>
    public const float TrailWidth = 0.05f;

    /// <summary>Seconds a trail point lives: a short streak, not a line across the stage.</summary>
    public const float TrailSeconds = 0.12f;

    public static Ball Create(string name, Color color, int skinIndex = 0, bool canChangeMaterial = true) =>
        Create(name, Glossy(name, color), skinIndex, canChangeMaterial);

    /// <summary>The finish of every plain ball, whoever colours it (a skin, a gate, the jackpot's fountain): glossy plastic.</summary>
    public static Material Glossy(string name, Color color) => new(name, color) { Smoothness = 0.85f, Metallic = 0.1f };

    /// <summary>A ball wearing <paramref name="material"/>; its trail takes the material's base colour.</summary>
    public static Ball Create(string name, Material material, int skinIndex, bool canChangeMaterial)
    {
        var root = GameObject.CreateTemplate(name);
        var color = material.Color;

        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.SharedMaterial = material;

        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = TrailSeconds;
        trail.StartWidth = TrailWidth;
        trail.EndWidth = 0f;
        trail.StartColor = color.WithAlpha(0.55f);
        trail.EndColor = color.WithAlpha(0f);
        trail.MinVertexDistance = 0.005f;

        root.AddComponent<SphereCollider>().Radius = 0.5f;
        root.AddComponent<Rigidbody>();

        var ball = root.AddComponent<Ball>();
        ball._renderer = renderer;
        ball._trail = trail;
        ball._SkinIndex = skinIndex;
        ball._canChangeMaterial = canChangeMaterial;
        return ball;
    }
}
