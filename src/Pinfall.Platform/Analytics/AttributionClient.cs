namespace Pinfall.Platform.Analytics;

/// <summary>The attribution SDK's client for one API key, from <see cref="AttributionSdk.GetInstance"/>.</summary>
public sealed class AttributionClient
{
    private readonly EventLog _events;

    internal AttributionClient(EventLog events, int instance)
    {
        _events = events;
        Instance = instance;
    }

    /// <summary>Which client this is, counting from 1 in the order they were handed out.</summary>
    public int Instance { get; }

    /// <summary>How many times <see cref="Connect"/> was called.</summary>
    public int Connections { get; private set; }

    /// <summary>Reports a session; every call connects again.</summary>
    public void Connect()
    {
        Connections++;
        _events.Write(AttributionSdk.Service, "connect", ("instance", Instance), ("connection", Connections));
    }
}
