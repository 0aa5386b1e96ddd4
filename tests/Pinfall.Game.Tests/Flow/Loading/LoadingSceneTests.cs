/*
 * Checks that the loading scene gives way to the game scene only when two things are done: the bar
 * has filled and the game scene is prepared. StartLoading registers a game scene with a single
 * marker object and a preparation step chosen by the test, then runs the first frame and keeps the
 * bar for reading. The first test makes the bar the slower of the two, the second the scene.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;

namespace Pinfall.Game.Tests.Flow.Loading;

public sealed class LoadingSceneTests : IDisposable
{
    // The bar's curve: 1 s to 0.1, 0.67 s more to 0.3, 1.4 s more to full.
    private const double BarSeconds = 3.07;

    private readonly GameHost _host = new(frameTime: 0.02f);
    /// <summary>
    /// Stays unfinished until the test calls SetResult, so the test decides when the game scene is
    /// ready.
    /// </summary>
    private readonly TaskCompletionSource _gameSceneReady = new();
    private ProgressBar _bar = null!;

    public LoadingSceneTests() => _host.World.Scenes.Register(LoadingScene.Definition());

    public void Dispose() => _host.Dispose();

    private bool InGameScene => _host.World.Scenes.ActiveScene.Name == GameScene.Name;

    private void StartLoading(Func<Task>? prepareGameScene)
    {
        // A null preparation step leaves nothing to wait for, so only the bar holds the switch
        // back.
        _host.World.Scenes.Register(new SceneDefinition(GameScene.Name, _ => new GameObject("Marker"), prepareGameScene));
        _host.World.Scenes.LoadScene(LoadingScene.Name);
        _host.Step();
        _bar = EngineObject.FindFirstObjectByType<LoadSceneScript>()!._progressBar;
    }

    [Fact]
    public void A_scene_that_loads_at_once_still_waits_for_the_bar_to_fill()
    {
        StartLoading(prepareGameScene: null);

        _host.RunSeconds(1.0);
        Assert.InRange(_bar.FillAmount, 0.09f, 0.11f);
        // Brings the total to 2.97 s, 0.1 s short of the full curve, so the bar must be nearly but
        // not quite full.
        _host.RunSeconds(BarSeconds - 1.0 - 0.1);
        Assert.False(InGameScene);
        Assert.InRange(_bar.FillAmount, 0.9f, 0.999f);

        Assert.True(_host.RunUntil(() => InGameScene, maxSeconds: 0.3));
    }

    [Fact]
    public void A_slow_scene_leaves_the_bar_full_until_it_is_ready_and_then_takes_over_at_once()
    {
        StartLoading(prepareGameScene: () => _gameSceneReady.Task);

        // Far beyond the 3.07 s the bar needs, so only the unfinished preparation can still hold
        // the switch back.
        _host.RunSeconds(10.0);
        Assert.False(InGameScene);
        Assert.Equal(1f, _bar.FillAmount);

        _gameSceneReady.SetResult();
        // One frame to see the scene ready, the settling wait of 0.1 s, one frame to allow activation.
        Assert.True(_host.RunUntil(() => InGameScene, maxSeconds: 0.2));
    }
}
