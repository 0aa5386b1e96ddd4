/*
 * Checks the lock's opening motion and its answer to an unknown state name. Both tests take the
 * animator from a connector that no ball has touched, play a state directly, run one second and
 * compare the local transforms with those read beforehand.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Pinfall.Game.Tests.Stage.Connector;

public sealed class LockAnimatorTests : IDisposable
{
    private readonly ConnectorField _connector = new(1);

    public void Dispose() => _connector.Dispose();

    [Fact]
    public void Opening_lifts_the_shackle_and_drops_the_lock_away_to_nothing()
    {
        var animator = _connector.Connect._lockAnim!;
        var padlock = animator.Transform;
        var shackle = padlock.Find("Shackle")!;
        // A motion that does not ask for a new size keeps the piece's own, whatever it is.
        shackle.LocalScale = new Vector3(0.5f, 0.7f, 0.9f);
        // Local positions keep the two motions apart: the shackle is a child of the padlock, so
        // its rise is measured against a parent that is itself falling.
        var (lockAt, shackleAt) = (padlock.LocalPosition, shackle.LocalPosition);

        animator.Play("Open");
        _connector.Field.Host.RunSeconds(1);

        Assert.Equal("Open", animator.CurrentState);
        Assert.True(shackle.LocalPosition.Y > shackleAt.Y);
        Assert.True(padlock.LocalPosition.Y < lockAt.Y - 1f);
        Assert.Equal(Vector3.Zero, padlock.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.7f, 0.9f), shackle.LocalScale);
    }

    [Fact]
    public void A_state_it_does_not_have_is_reported_and_moves_nothing()
    {
        var animator = _connector.Connect._lockAnim!;
        var at = animator.Transform.LocalPosition;

        animator.Play("Close");
        _connector.Field.Host.RunSeconds(1);

        // The rejected name does not become the current state, which stays null because nothing
        // has been played before.
        Assert.Null(animator.CurrentState);
        Assert.Equal(at, animator.Transform.LocalPosition);
        Assert.True(_connector.Field.Host.Log.Contains(LogLevel.Warning, "The lock animator on Lock has no state named Close."));
    }
}
