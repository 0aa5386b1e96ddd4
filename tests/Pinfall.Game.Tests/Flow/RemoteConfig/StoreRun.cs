/*
 * Sets up the smallest game in which a RemoteConfigDataStore can run, for the tests to step and
 * inspect. The constructor builds the service, registers a scene that creates the store and hands
 * it that service, and loads the scene. Tests then drive Host and read Store, Service and the
 * captured log.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Flow;
using Pinfall.Platform.RemoteConfig;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

/// <summary>A headless game whose scene holds a remote config store over a service reading <c>source</c>.</summary>
internal sealed class StoreRun : IDisposable
{
    public static readonly TimeSpan RealTimeout = TimeSpan.FromSeconds(10);

    public StoreRun(string? source, TimeSpan? fetchTimeout = null, bool withService = true)
    {
        // With no service the store receives null. That differs from a null source, where the
        // service exists but has nothing to fetch.
        if (withService)
        {
            Service = new RemoteConfigService(
                new RemoteConfigOptions { Source = source, FetchTimeout = fetchTimeout ?? TimeSpan.FromSeconds(5) },
                Host.World.LoggerFactory.CreateLogger("RemoteConfig"));
        }

        Host.World.Scenes.Register(new SceneDefinition("GameScene", _ =>
        {
            // Store is filled in while the scene loads, so it is valid once the constructor
            // returns. The service is handed over before the first frame, in which the store
            // starts.
            Store = new GameObject("RemoteConfig").AddComponent<RemoteConfigDataStore>();
            Store._service = Service;
        }));
        Host.World.Scenes.LoadScene("GameScene");
    }

    public GameHost Host { get; } = new(frameTime: 0.02f);

    public RemoteConfigService? Service { get; }

    public RemoteConfigDataStore Store { get; private set; } = null!;

    /// <summary>
    /// Counts whole messages, not prefixes, so a text that goes on with a time or a value is not
    /// found this way.
    /// </summary>
    public int InfoLines(string text) =>
        Host.Log.Lines.Count(line => line.Level == LogLevel.Information && line.Message == text);

    /// <summary>Steps the game until the fetch has ended one way or the other.</summary>
    public bool RunUntilFetchEnds() =>
        Host.RunUntilReal(() => Host.Log.Lines.Any(line => line.Message.StartsWith("Fetch ", StringComparison.Ordinal)), RealTimeout);

    public void Dispose()
    {
        // The game stops first, because its store still holds the service.
        Host.Dispose();
        Service?.Dispose();
    }
}
