using Pinfall.Platform.RemoteConfig;

namespace Pinfall.Platform.Tests.RemoteConfig;

/// <summary>Awaiting a fetch in a test: bounded in time, its fault returned rather than thrown.</summary>
internal static class Fetching
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    public static async Task<RemoteConfigFetchException?> FetchAndCatchAsync(this RemoteConfigService service, TimeSpan cacheExpiration)
    {
        try
        {
            await service.FetchAsync(cacheExpiration).WaitAsync(Bound);
            return null;
        }
        catch (RemoteConfigFetchException failure)
        {
            return failure;
        }
    }
}
