/*
 * Runs the scene manager of a real game host through whole loads and checks what is alive, kept or
 * active afterwards. Each test registers a scene whose build callback creates objects, then loads
 * it either at once with LoadScene or over stepped frames with LoadSceneAsync. xUnit makes a new
 * instance of the class for each test, so each one starts with its own host and disposes it at the
 * end.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;

namespace Pinfall.Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Component;

    /// <summary>
    /// Moves its own object to the kept scene while the new scene's roots are being woken, so the
    /// set of roots changes in the middle of that pass.
    /// </summary>
    private sealed class KeptOnWake : Component
    {
        protected internal override void Awake() => DontDestroyOnLoad(GameObject);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_except_kept_objects()
    {
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        _host.World.Scenes.Register(new SceneDefinition("Next", _ => new GameObject("fresh").AddComponent<Marker>()));

        _host.World.Scenes.LoadScene("Next");

        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
        Assert.Equal("Next", _host.World.Scenes.ActiveScene.Name);
        Assert.NotNull(EngineObject.FindFirstObjectByType<Marker>());
    }

    [Fact]
    public void A_root_that_keeps_itself_as_it_wakes_does_not_stop_the_next_root_from_waking()
    {
        _host.World.Scenes.Register(new SceneDefinition("Next", _ =>
        {
            new GameObject("service").AddComponent<KeptOnWake>();
            new GameObject("after").AddComponent<Marker>();
        }));

        _host.World.Scenes.LoadScene("Next");

        // The Marker root was created after the one that leaves, so it would be the one skipped if
        // the departure upset the waking pass.
        Assert.True(EngineObject.FindFirstObjectByType<Marker>()!.IsActiveAndEnabled);
        Assert.Equal(["service"], _host.World.Scenes.KeptScene.Roots.Select(root => root.Name));
    }

    [Fact]
    public void Held_activation_stops_progress_at_point_nine_until_allowed()
    {
        _host.World.Scenes.Register(new SceneDefinition("Next", _ => new GameObject("fresh")));
        var operation = _host.World.Scenes.LoadSceneAsync("Next");
        operation.AllowSceneActivation = false;

        // Progress parks at exactly 0.9 while activation is held, and the old scene stays active
        // however many steps pass.
        _host.Step(5);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.NotEqual("Next", _host.World.Scenes.ActiveScene.Name);

        operation.AllowSceneActivation = true;
        _host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Next", _host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_that_is_still_preparing_stays_below_point_nine()
    {
        var preparation = new TaskCompletionSource();
        // The preparation task stays pending until SetResult, so the test decides when the scene
        // is ready.
        _host.World.Scenes.Register(new SceneDefinition("Slow", _ => { }, () => preparation.Task));
        var operation = _host.World.Scenes.LoadSceneAsync("Slow");

        _host.Step(200);
        Assert.InRange(operation.Progress, 0f, 0.89f);
        Assert.False(operation.IsDone);

        preparation.SetResult();
        // Activation was never held here, so one step after preparation ends is enough to finish
        // the load.
        _host.Step();
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        var error = Assert.Throws<ArgumentException>(() => _host.World.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("\"Nowhere\"", error.Message);
    }
}
