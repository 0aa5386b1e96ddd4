using Microsoft.Extensions.Logging;
using Pinfall.Platform.Settings;

namespace Pinfall.Platform.Analytics;

/// <summary>
/// The desktop attribution SDK: hands out one <see cref="AttributionClient"/> per API key and records its
/// connects in the <see cref="EventLog"/>. The key itself is never written anywhere; the record only says whether it
/// is well formed. Main thread only.
/// </summary>
public sealed class AttributionSdk(EventLog events, ILogger logger)
{
    internal const string Service = "attribution";

    private readonly Dictionary<SecretText, AttributionClient> _clients = [];

    /// <summary>The client for <paramref name="apiKey"/>: the same one every time for the same key.</summary>
    public AttributionClient GetInstance(SecretText apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        if (_clients.TryGetValue(apiKey, out var client))
        {
            return client;
        }

        var wellFormed = KeyShapes.IsAttributionApiKey(apiKey.Reveal());
        if (!wellFormed)
        {
            logger.LogWarning("The attribution API key {ApiKey} is not {Form}", apiKey, KeyShapes.AttributionApiKeyForm);
        }

        client = new AttributionClient(events, _clients.Count + 1);
        _clients.Add(apiKey, client);
        events.Write(Service, "getInstance", ("instance", client.Instance), ("apiKeyWellFormed", wellFormed));
        return client;
    }
}
