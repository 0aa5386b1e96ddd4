/*
 * Checks when the attribution manager connects and that its key stays out of everything recorded.
 * The constructor builds a headless run whose scene holds one manager wired to the recording
 * attribution SDK. Each test then reports pauses, connects directly or changes the scene, and
 * reads the outcome back from the event file.
 */
using Pinfall.Engine.Core;
using Pinfall.Game.Services;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Tests.Services;

public sealed class TenjinManagerTests : IDisposable
{
    private const string ApiKey = "Q7E6M2D8F9A0W2A3Y9I0W0A8S1V4Z0V9";

    private readonly ServicesRun _run = new();
    private readonly TenjinManager _manager;

    public TenjinManagerTests()
    {
        // The local carries the component out of the build callback, which LoadScene has run by
        // the time it returns.
        TenjinManager? manager = null;
        _run.LoadScene("GameScene", () =>
        {
            manager = new GameObject("Attribution").AddComponent<TenjinManager>();
            // Key and SDK are set inside the callback, so both are in place before the first frame
            // that LoadScene steps.
            manager.API_KEY = new SecretText(ApiKey);
            manager._attribution = _run.Attribution;
        });
        _manager = manager!;
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Going_to_the_background_connects_nothing_and_every_return_connects_again()
    {
        Assert.Empty(_run.Recorded());

        _run.Host.World.ReportApplicationPause(true);
        Assert.Empty(_run.Recorded());

        // Two returns give connections 1 and 2 on the same instance, so getInstance is recorded
        // once.
        _run.Host.World.ReportApplicationPause(false);
        _run.Host.World.ReportApplicationPause(true);
        _run.Host.World.ReportApplicationPause(false);

        Assert.Equal(
            ["""attribution getInstance {"instance":1,"apiKeyWellFormed":true}""",
             """attribution connect {"instance":1,"connection":1}""",
             """attribution connect {"instance":1,"connection":2}"""],
            _run.Recorded());
    }

    [Fact]
    public void The_api_key_reaches_neither_the_log_nor_the_event_file()
    {
        _manager.TenjinConnect();

        // Without a recorded connect, the two absence checks below would prove nothing.
        Assert.Contains(_run.Recorded(), line => line.StartsWith("attribution connect", StringComparison.Ordinal));
        Assert.DoesNotContain(ApiKey, File.ReadAllText(_run.Events.FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain(_run.Host.Log.Lines, line => line.Message.Contains(ApiKey, StringComparison.Ordinal));
    }

    [Fact]
    public void The_manager_survives_loading_another_scene_and_still_connects_on_resume()
    {
        _run.LoadScene("Other", () => new GameObject("Elsewhere"));

        Assert.True(_manager.IsAlive());
        Assert.Same(_manager, TenjinManager._Singleton);
        _run.Host.World.ReportApplicationPause(false);
        Assert.Contains(_run.Recorded(), line => line.StartsWith("attribution connect", StringComparison.Ordinal));
    }
}
