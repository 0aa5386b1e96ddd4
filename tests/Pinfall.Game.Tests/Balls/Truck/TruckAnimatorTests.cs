/*
 * Plays a truck's departure and samples its body at set frames of 0.02 s, first through the shake
 * and then through the drive to the right.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls.Truck;

public sealed class TruckAnimatorTests : IDisposable
{
    private static readonly Vector3 Start = new(1f, -7f, 0f);

    private readonly PlayField _field;
    private TruckAnimator _truck = null!;
    private Transform _body = null!;

    public TruckAnimatorTests()
    {
        _field = new PlayField(_ =>
        {
            var root = new GameObject("Truck");
            root.Transform.Position = Start;
            _truck = root.AddComponent<TruckAnimator>();
            _body = new GameObject("Body", root.Transform).Transform;
            _truck._shakeTarget = _body.GameObject;
        });
        _field.Host.Step();
    }

    public void Dispose() => _field.Dispose();

    [Fact]
    public void Its_departure_shakes_for_half_a_second_back_to_its_height_then_drives_two_units_right_in_two_seconds_eased_in()
    {
        _truck.PlayStart();
        _field.Host.Step(3);
        // Early in the shake, at 0.06 s, the body sits slightly below its starting height.
        Assert.InRange(_body.Position.Y, Start.Y - 0.02f, Start.Y - 0.001f);

        _field.Host.Step(22);
        // Frame 25 is 0.5 s, where the shake must end exactly at the start so that no offset is
        // carried into the drive.
        Assert.Equal(Start, _body.Position);

        _field.Host.Step(50);
        // One second into the two-second drive is half the time, and 0.5 cubed is 0.125, so the
        // body has covered 0.25 of its 2 units.
        Assert.Equal(Start.X + 2f * 0.125f, _body.Position.X, 3);
        Assert.Equal(Start.Y, _body.Position.Y);

        _field.Host.Step(50);
        Assert.Equal(Start + new Vector3(2f, 0f, 0f), _body.Position);
    }
}
