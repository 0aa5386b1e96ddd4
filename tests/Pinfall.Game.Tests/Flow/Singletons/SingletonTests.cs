/*
 * Checks two ways of keeping one instance per type: the SingletonComponent base class, which looks
 * its instance up, and OwnInstance.Register, which fills a static field the component owns. Small
 * scenes are built in code and loaded one after another, so that duplicates, scene changes and
 * surviving objects can be compared.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.Singletons;

public sealed class SingletonTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts its OnAwake calls, which shows whether a rejected duplicate was ever initialised.
    /// </summary>
    public sealed class Service : SingletonComponent<Service>
    {
        public int Awakened;

        protected override void OnAwake() => Awakened++;
    }

    /// <summary>
    /// Registers itself in its own field, passed by reference so that Register can compare the
    /// holder with the newcomer and replace it.
    /// </summary>
    public sealed class OwnService : Component
    {
        public static OwnService? Singleton;

        protected override void Awake() => OwnInstance.Register(ref Singleton, this);
    }

    private void LoadScene(string name, Action build)
    {
        // The build callback runs as the scene loads, so its objects can be looked up as soon as
        // LoadScene returns.
        _host.World.Scenes.Register(new SceneDefinition(name, _ => build()));
        _host.World.Scenes.LoadScene(name);
    }

    [Fact]
    public void Of_two_instances_in_one_scene_the_first_stays_and_the_second_destroys_its_object()
    {
        Service? first = null, second = null;
        LoadScene("Two", () =>
        {
            first = new GameObject("First").AddComponent<Service>();
            second = new GameObject("Second").AddComponent<Service>();
        });
        // The duplicate's object is checked only after a frame, which lets its destruction take
        // effect.
        _host.Step();

        Assert.Same(first, Service._Singleton);
        Assert.False(second!.GameObject.IsAlive());
        Assert.Equal(1, first!.Awakened);
        // The duplicate was turned away before OnAwake, so set-up placed there runs for the kept
        // instance alone.
        Assert.Equal(0, second.Awakened);
        var name = typeof(Service).FullName;
        Assert.True(_host.Log.Contains(LogLevel.Information,
            name + "は既に他のGameObjectにアタッチされているため、コンポーネントを破棄しました。アタッチされているGameObjectはFirstです。"));
    }

    [Fact]
    public void After_a_scene_change_the_next_lookup_finds_the_new_instance()
    {
        LoadScene("A", () => new GameObject("Old").AddComponent<Service>());
        Assert.Equal("Old", Service._Singleton!.GameObject.Name);

        LoadScene("B", () => new GameObject("New").AddComponent<Service>());
        // Loading B destroyed Old, so a reference remembered from the first lookup must not be
        // returned here.
        Assert.Equal("New", Service._Singleton!.GameObject.Name);
    }

    [Fact]
    public void A_lookup_with_no_instance_warns_and_gives_nothing()
    {
        LoadScene("None", () => { });
        Assert.Null(Service._Singleton);
        Assert.True(_host.Log.Contains(LogLevel.Warning, typeof(Service).FullName + "is nothing"));
    }

    [Fact]
    public void A_surviving_own_instance_makes_the_reloaded_scene_copy_destroy_itself()
    {
        LoadScene("A", () => new GameObject("Kept").AddComponent<OwnService>());
        var kept = OwnService.Singleton!;
        // Without this the kept object would go with scene A, and the copy would rightly take its
        // place.
        EngineObject.DontDestroyOnLoad(kept.GameObject);

        OwnService? copy = null;
        LoadScene("B", () => copy = new GameObject("Copy").AddComponent<OwnService>());
        _host.Step();

        Assert.Same(kept, OwnService.Singleton);
        Assert.False(copy!.GameObject.IsAlive());
    }

    [Fact]
    public void An_own_instance_whose_object_was_destroyed_gives_way_to_the_next()
    {
        // Old is not kept across scenes, so when New registers, the static field still refers to a
        // destroyed instance. Register must treat that as free rather than reject New.
        LoadScene("A", () => new GameObject("Old").AddComponent<OwnService>());
        LoadScene("B", () => new GameObject("New").AddComponent<OwnService>());
        Assert.Equal("New", OwnService.Singleton!.GameObject.Name);
    }
}
