/*
 * Drives three analytics clients against an event log in a temporary folder and compares what
 * lands in its file. Each test calls one client, then has Recorded read the file back and reduce
 * each JSON line to service, operation and arguments, so content and order are both checked.
 * Warnings go to a list logger and are asserted separately. xunit builds a new instance for each
 * test, so no events carry over from one test to another.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Pinfall.Platform.Analytics;
using Pinfall.Platform.Settings;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Analytics;

public sealed class SdkStandInTests : IDisposable
{
    private const string ApiKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();
    private readonly EventLog _events;

    public SdkStandInTests() => _events = new EventLog(_folder.Path, _log);

    public void Dispose()
    {
        // The event log goes first because it was given the temporary folder to write in.
        _events.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Progression_events_are_recorded_only_once_the_sdk_is_initialised()
    {
        var analytics = new AnalyticsSdk(_events, _log);

        analytics.AddProgressionEvent(ProgressionStatus.Complete, "Level_001", "Level_Progress");
        // The Level_001 event sent before this call is dropped with a warning, not held back for
        // later. The second Initialize adds no line.
        analytics.Initialize();
        analytics.Initialize();
        analytics.AddProgressionEvent(ProgressionStatus.Complete, "Level_007", "Level_Progress");

        Assert.Equal(
            ["analytics initialize {}",
             """analytics progressionEvent {"status":"Complete","progression01":"Level_007","progression02":"Level_Progress"}"""],
            Recorded());
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("Level_001", StringComparison.Ordinal));
    }

    [Fact]
    public void Named_events_are_recorded_with_and_without_their_parameter()
    {
        var eventAnalytics = new EventAnalytics(_events, _log);

        eventAnalytics.LogEvent("level_end", "level", 7);
        eventAnalytics.LogEvent("level_end_7");
        // A name with a space is still recorded, but draws a warning that quotes it.
        eventAnalytics.LogEvent("level end");

        Assert.Equal(
            ["""eventAnalytics logEvent {"name":"level_end","parameter":"level","value":7}""",
             """eventAnalytics logEvent {"name":"level_end_7"}""",
             """eventAnalytics logEvent {"name":"level end"}"""],
            Recorded());
        Assert.Single(_log.At(LogLevel.Warning), line => line.Contains("'level end'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_attribution_client_is_one_per_key_connects_every_time_and_never_records_the_key()
    {
        var attribution = new AttributionSdk(_events, _log);

        var client = attribution.GetInstance(new SecretText(ApiKey));
        client.Connect();
        // A separate SecretText with the same text yields the same client, so the lookup goes by
        // the key's content. The expected lines hold no second getInstance for it.
        Assert.Same(client, attribution.GetInstance(new SecretText(ApiKey)));
        client.Connect();
        attribution.GetInstance(new SecretText("not-a-key")).Connect();

        Assert.Equal(
            ["""attribution getInstance {"instance":1,"apiKeyWellFormed":true}""",
             """attribution connect {"instance":1,"connection":1}""",
             """attribution connect {"instance":1,"connection":2}""",
             """attribution getInstance {"instance":2,"apiKeyWellFormed":false}""",
             """attribution connect {"instance":2,"connection":1}"""],
            Recorded());
        // The malformed key still gets a client, numbered 2, at the cost of a single warning.
        Assert.Single(_log.At(LogLevel.Warning));
        Assert.DoesNotContain(ApiKey, File.ReadAllText(_events.FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain(ApiKey, _log.AllText, StringComparison.Ordinal);
        Assert.DoesNotContain("not-a-key", _log.AllText, StringComparison.Ordinal);
    }

    private IEnumerable<string> Recorded() =>
        EventLogTests.ReadLines(_events.FilePath).Select(line =>
        {
            var root = JsonDocument.Parse(line).RootElement;
            // Raw text keeps the arguments exactly as written, so property order and number format
            // count in the comparison.
            return $"{root.GetProperty("service").GetString()} {root.GetProperty("operation").GetString()} {root.GetProperty("arguments").GetRawText()}";
        });
}
