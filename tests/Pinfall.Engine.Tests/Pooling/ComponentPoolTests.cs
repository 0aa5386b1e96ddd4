/*
 * Checks a pool of components against a live host, from rent through return to clearing. The
 * nested pool clones a template whenever it needs a new instance, and the host's steps carry out
 * the pending destruction.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Pooling;

namespace Pinfall.Engine.Tests.Pooling;

public sealed class ComponentPoolTests : IDisposable
{
    public sealed class Token : Component
    {
    }

    private sealed class TokenPool(Token template) : ComponentPool<Token>
    {
        protected override Token CreateInstance() =>
            EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly TokenPool _pool;

    /// <summary>
    /// The host's field initialiser runs before this body, so the host exists by the time the
    /// template is created.
    /// </summary>
    public ComponentPoolTests() => _pool = new TokenPool(GameObject.CreateTemplate("token").AddComponent<Token>());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rented_objects_are_active_returned_ones_inactive_and_cleared_ones_destroyed_at_the_end_of_the_frame()
    {
        var token = _pool.Rent();
        Assert.True(token.GameObject.IsLive);

        _pool.Return(token);
        Assert.False(token.GameObject.ActiveSelf);

        Assert.Same(token, _pool.Rent());
        Assert.True(token.GameObject.ActiveSelf);

        _pool.Return(token);
        _pool.Clear();
        // Clear only schedules the destruction; the object survives until the next step ends, and
        // a later rent gets a new clone.
        Assert.False(token.IsDestroyed);
        _host.Step();
        Assert.True(token.IsDestroyed);
        Assert.NotSame(token, _pool.Rent());
    }
}
