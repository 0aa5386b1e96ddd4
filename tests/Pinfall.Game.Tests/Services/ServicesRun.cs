using System.Text.Json;
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Platform.Analytics;

namespace Pinfall.Game.Tests.Services;

/// <summary>
/// A headless game with the desktop analytics and attribution stand-ins recording into the event log of its data
/// folder; <see cref="Recorded"/> reads that log back as "service operation {arguments}" lines.
/// </summary>
internal sealed class ServicesRun : IDisposable
{
    public ServicesRun()
    {
        var logger = Host.World.LoggerFactory.CreateLogger("Services");
        Events = new EventLog(Host.DataFolder, logger);
        Analytics = new AnalyticsSdk(Events, logger);
        EventAnalytics = new EventAnalytics(Events, logger);
        Attribution = new AttributionSdk(Events, logger);
    }

    public GameHost Host { get; } = new(frameTime: 0.02f);

    public EventLog Events { get; }

    public AnalyticsSdk Analytics { get; }

    public EventAnalytics EventAnalytics { get; }

    public AttributionSdk Attribution { get; }

    /// <summary>Loads a scene built by <paramref name="build"/> and runs its first frame.</summary>
    public void LoadScene(string name, Action build)
    {
        Host.World.Scenes.Register(new SceneDefinition(name, _ => build()));
        Host.World.Scenes.LoadScene(name);
        Host.Step();
    }

    public List<string> Recorded()
    {
        if (!File.Exists(Events.FilePath)) return [];
        using var reader = new StreamReader(new FileStream(Events.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            var record = JsonDocument.Parse(line).RootElement;
            lines.Add($"{record.GetProperty("service").GetString()} {record.GetProperty("operation").GetString()} {record.GetProperty("arguments").GetRawText()}");
        }
        return lines;
    }

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }
}
