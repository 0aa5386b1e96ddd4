/*
 * Checks ray queries and layer masks against a small scene of three boxes. xUnit makes a new
 * instance of the class for each test case, so the constructor builds the boxes afresh and Dispose
 * tears the scene down afterwards; a test can switch off or move the pin without affecting the
 * next. The ray tests start from the shared FromCamera ray and vary the mask, the reach or the
 * state of the pin.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using static Pinfall.Engine.Tests.Physics.PhysicsScene;
using PhysicsQueries = Pinfall.Engine.Physics.Physics;

namespace Pinfall.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _pin;

    public RaycastTests()
    {
        // Seen from the camera (z = -10, looking along +z): a gate in front, the pin behind it, a wall at the back.
        Wall("gate", new Vector3(0, 0, -2), new Vector3(1, 1, 0.2f));
        _pin = Wall("pin", new Vector3(0, 0, 0), new Vector3(2, 0.2f, 1), Layers.Pin);
        Wall("back", new Vector3(0, 0, 3), new Vector3(4, 4, 0.2f));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The ray runs parallel to z at y 0.05, inside the pin's half height of 0.1, so the distance
    /// depends on z alone: from -10 to the pin's near face at -0.5 is 9.5.
    /// </summary>
    private static readonly Ray FromCamera = new(new Vector3(0.5f, 0.05f, -10), Vector3.UnitZ);

    [Theory]
    [InlineData(LayerMask.Everything, float.PositiveInfinity, "gate")]
    [InlineData(1 << Layers.Pin, float.PositiveInfinity, "pin")]
    [InlineData(128, 20f, "pin")]
    [InlineData(1 << Layers.Default, float.PositiveInfinity, "gate")]
    [InlineData(1 << Layers.Pin, 9f, null)] // the pin's face is 9.5 away
    [InlineData(1 << 3, float.PositiveInfinity, null)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_its_reach(int mask, float maxDistance, string? expected)
    {
        var found = PhysicsQueries.Raycast(FromCamera, out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, found);
        // On a miss the expected name is null, so this also requires that the hit carries no
        // collider.
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void A_hit_tells_where_the_ray_met_the_collider()
    {
        Assert.True(PhysicsQueries.Raycast(FromCamera, out var hit, float.PositiveInfinity, LayerMask.GetMask("Pin")));

        Assert.Same(_pin, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(0.5f, hit.Point.X, 4);
        Assert.Equal(-0.5f, hit.Point.Z, 4);
        Assert.Equal(-1f, hit.Normal.Z, 4);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_pin_switched_off_or_slid_away_is_not_hit()
    {
        _pin.GameObject.SetActive(false);
        // No step runs after the deactivation, so the query has to notice it at once.
        Assert.False(PhysicsQueries.Raycast(FromCamera, out _, float.PositiveInfinity, 128));

        _pin.GameObject.SetActive(true);
        _pin.Transform.Position = new Vector3(-2, 0, 0);
        // The step comes between the move and the query. The pin then spans x -3 to -1: a ray at
        // 0.5 misses it and one at -2.5 hits.
        _scene.Host.Step();
        Assert.False(PhysicsQueries.Raycast(FromCamera, out _, float.PositiveInfinity, 128));
        Assert.True(PhysicsQueries.Raycast(FromCamera with { Origin = new Vector3(-2.5f, 0, -10) }, out var hit, float.PositiveInfinity, 128));
        Assert.Same(_pin, hit.Collider);
    }

    [Fact]
    public void Layer_names_give_their_masks()
    {
        Assert.Equal(128, LayerMask.GetMask("Pin"));
        // Masks combine bit by bit: 128 for Pin plus 1 for Default.
        Assert.Equal(129, LayerMask.GetMask("Default", "Pin"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Water"));
    }
}
