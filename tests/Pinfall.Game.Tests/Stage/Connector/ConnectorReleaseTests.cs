/*
 * Checks the pin's movement and the timing of the release on a gate that two balls open. TakeIn
 * feeds the gate one ball and returns the game time at which it went in, and the tests measure the
 * dip, unlock and release from that moment.
 */
using Pinfall.Game.Tests.Balls;

namespace Pinfall.Game.Tests.Stage.Connector;

public sealed class ConnectorReleaseTests : IDisposable
{
    private const float DipDepth = 0.025f;
    private readonly ConnectorField _connector = new(2);

    public void Dispose() => _connector.Dispose();

    private PlayField Field => _connector.Field;

    /// <summary>Reports the ball and steps until it is taken in; the game time of that frame.</summary>
    private double TakeIn(Game.Balls.Ball ball)
    {
        _connector.Report(ball);
        Assert.True(Field.Host.RunUntil(() => ConnectorField.TakenIn(ball), 1));
        return Field.Time;
    }

    [Fact]
    public void The_pin_dips_at_each_ball_and_is_back_at_rest_a_tenth_of_a_second_later()
    {
        // The field has already run 0.12 s, so this is the rest position and not part of the
        // starting dip.
        var rest = _connector.PinPosition;
        Assert.True(_connector.Connect._pin!.IsLocked);

        TakeIn(_connector.Balls(1)[0]);
        Assert.Equal(rest.Y - DipDepth, _connector.PinPosition.Y, 5);

        // Frames last 0.02 s: after four the pin is still rising, and the fifth completes the
        // tenth of a second.
        Field.Host.Step(4);
        Assert.InRange(_connector.PinPosition.Y, rest.Y - DipDepth + 0.001f, rest.Y - 0.001f);
        Field.Host.Step();
        Assert.Equal(rest.Y, _connector.PinPosition.Y, 5);
        Assert.True(_connector.Connect._pin.IsLocked);
    }

    [Fact]
    public void Two_seconds_after_the_opening_ball_it_releases_once_while_the_pin_unlocks_after_one_and_slides_out()
    {
        var pin = _connector.Connect._pin!;
        var balls = _connector.Balls(2);
        TakeIn(balls[0]);
        var opened = TakeIn(balls[1]);
        var held = _connector.PinPosition;

        // The checks at 0.96 s and 1.06 s bracket the unlock at one second.
        Field.Host.RunSeconds(0.96);
        Assert.True(pin.IsLocked);
        Assert.Equal(held, _connector.PinPosition);
        Field.Host.RunSeconds(0.1);
        Assert.False(pin.IsLocked);
        Assert.True(_connector.PinPosition.X < held.X);

        Assert.True(Field.Host.RunUntil(() => _connector.Releases.Count > 0, 2));
        Assert.Equal(opened + 2.0, _connector.Releases[0], 4);

        // Three more seconds let the pin reach its pulled position and would reveal a second
        // release.
        Field.Host.RunSeconds(3);
        Assert.Single(_connector.Releases);
        Assert.Equal(pin.PulledPos, _connector.PinPosition);
    }
}
