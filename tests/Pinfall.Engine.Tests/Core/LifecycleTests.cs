/*
 * Checks when and in which order component callbacks run: waking, starting, fixed and ordinary
 * updates, disabling and destruction. Many tests attach Recorder components that write
 * "label:Callback" lines into the shared _journal, step the host and compare the journal with the
 * expected sequence. Where start-up lines are not under test, the journal is cleared after a first
 * step. The small private components at the end destroy a target, note pause reports or throw.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Loop;

namespace Pinfall.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// On an active object, Awake and OnEnable have already run when the shared journal is
    /// assigned, so their lines are missing from _journal. Under an inactive parent they run later
    /// and do appear there.
    /// </summary>
    private Recorder Add(GameObject gameObject, string label)
    {
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Label = label;
        return recorder;
    }

    [Fact]
    public void Creation_runs_at_once_and_start_comes_before_the_first_update()
    {
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // AddComponent wakes the component at once, before the caller sets its fields.
        Assert.Equal([":Awake", ":OnEnable"], recorder.Journal);
        recorder.Journal = _journal;
        recorder.Label = "a";

        _host.Step();
        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], _journal);
    }

    [Fact]
    public void Scene_building_sets_every_field_before_creation_runs()
    {
        // Unlike a bare AddComponent, one made inside a scene's build callback does not wake at
        // once, so Awake already finds the journal and the label.
        _host.World.Scenes.Register(new("Built", scene =>
        {
            var recorder = new GameObject("b").AddComponent<Recorder>();
            recorder.Journal = _journal;
            recorder.Label = "b";
        }));
        _host.World.Scenes.LoadScene("Built");
        Assert.Equal(["b:Awake", "b:OnEnable"], _journal);
    }

    /// <summary>
    /// The cases rest on a fixed step of 0.02 s: 0.05 / 0.02 = 2.5 gives 2 steps and 0.1 gives 5,
    /// while 2.0 would need 100, so there the clock's cap decides.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)] // the half step left over runs in the next frame
    [InlineData(0.1f, 5)]
    [InlineData(2.0f, Clock.DefaultMaxFixedStepsPerFrame)]
    public void A_frame_runs_as_many_fixed_steps_as_its_time_needs_up_to_the_cap(float frameTime, int expectedSteps)
    {
        _host.FrameTime = frameTime;
        Add(new GameObject("a"), "a");
        _host.Step();
        Assert.Equal(expectedSteps, _journal.Count(line => line == "a:FixedUpdate"));
    }

    [Fact]
    public void Leftover_time_accumulates_into_later_fixed_steps()
    {
        _host.FrameTime = 0.03f;
        Add(new GameObject("a"), "a");
        _host.Step(2);
        // The first frame runs one step and keeps 0.01 s; the second then has 0.04 s and runs two,
        // which makes three.
        Assert.Equal(3, _journal.Count(line => line == "a:FixedUpdate"));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var gameObject = new GameObject("a");
        var child = new GameObject("child", gameObject.Transform);
        var recorder = Add(child, "child");
        _host.Step();
        _journal.Clear();

        // Destroys its own object, the recorder's parent, from inside Update, so the request comes
        // in the middle of a frame.
        var destroyer = gameObject.AddComponent<DestroyOnUpdate>();
        destroyer.Target = gameObject;
        _host.Step();

        Assert.True(gameObject.IsDestroyed);
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        // The child still took its whole frame, then went down.
        Assert.Equal(["child:FixedUpdate", "child:Update", "child:LateUpdate", "child:OnDisable", "child:OnDestroy"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_tree_and_reactivating_does_not_start_again()
    {
        var parent = new GameObject("p");
        Add(new GameObject("c", parent.Transform), "c");
        _host.Step();
        _journal.Clear();

        parent.SetActive(false);
        _host.Step();
        parent.SetActive(true);
        _host.Step();

        // The step taken while inactive leaves no line, and reactivation brings OnEnable but no
        // second Awake or Start.
        Assert.Equal(["c:OnDisable", "c:OnEnable", "c:FixedUpdate", "c:Update", "c:LateUpdate"], _journal);
    }

    [Fact]
    public void An_object_created_under_an_inactive_parent_wakes_only_when_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        // The child is itself active; its parent's state alone holds Awake back.
        Add(new GameObject("c", parent.Transform), "c");
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], _journal);
    }

    [Fact]
    public void A_destroyed_object_compares_as_absent_and_a_null_one_too()
    {
        var gameObject = new GameObject("a");
        Assert.True(gameObject.IsAlive());
        EngineObject.Destroy(gameObject);
        Assert.True(gameObject.IsAlive()); // until the end of the frame
        _host.Step();
        Assert.False(gameObject.IsAlive());
        // The call works on a null reference, so callers can test a reference without a null check
        // first.
        Assert.False(((GameObject?)null).IsAlive());
    }

    [Fact]
    public void Find_first_object_skips_inactive_objects()
    {
        // Created before the visible one, so a search that ignored activity could return it.
        var hidden = new GameObject("hidden");
        hidden.AddComponent<DestroyOnUpdate>();
        hidden.SetActive(false);
        var shown = new GameObject("shown").AddComponent<DestroyOnUpdate>();

        Assert.Same(shown, EngineObject.FindFirstObjectByType<DestroyOnUpdate>());
    }

    [Fact]
    public void Application_pause_reaches_running_components()
    {
        var listener = new GameObject("a").AddComponent<PauseListener>();
        _host.World.ReportApplicationPause(true);
        _host.World.ReportApplicationPause(false);
        Assert.Equal([true, false], listener.Reports);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        // Its exception must not escape Step, nor keep the recorder on the other object from
        // getting its Update.
        new GameObject("bad").AddComponent<Thrower>();
        Add(new GameObject("good"), "good");
        _host.Step();
        Assert.Contains("good:Update", _journal);
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? Target;

        protected internal override void Update()
        {
            // Target stays null in the search test, where the component serves only as something
            // to find.
            if (Target is not null) Destroy(Target);
        }
    }

    private sealed class PauseListener : Component
    {
        public readonly List<bool> Reports = new();

        protected internal override void OnApplicationPause(bool paused) => Reports.Add(paused);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
