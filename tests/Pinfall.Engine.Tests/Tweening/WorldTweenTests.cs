using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Tweening;

namespace Pinfall.Engine.Tests.Tweening;

public sealed class WorldTweenTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tweens_advance_on_the_game_clock_of_the_running_world()
    {
        var pin = new GameObject("pin");
        var done = false;
        pin.Transform.DOMove(new Vector3(-2, 0, 0), 0.25f).OnComplete(() => done = true);

        _host.Step(12);
        Assert.False(done);
        Assert.InRange(pin.Transform.Position.X, -2f, -1f);
        _host.Step(1);
        Assert.True(done);
        Assert.Equal(new Vector3(-2, 0, 0), pin.Transform.Position);
    }
}
