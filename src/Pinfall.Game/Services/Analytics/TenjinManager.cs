using Pinfall.Engine.Logging;
using Pinfall.Game.Flow;
using Pinfall.Platform.Analytics;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Services;

/// <summary>
/// Connects the attribution SDK: when the ad SDK reports that it is ready, and every time the app comes back from
/// the background. Survives scene loads, so its object must be a root object. The scene sets
/// <see cref="_attribution"/> and <see cref="API_KEY"/> (from the build settings; it stays masked in every log).
/// </summary>
public sealed class TenjinManager : SingletonComponent<TenjinManager>
{
    public SecretText API_KEY = SecretText.None;

    public AttributionSdk? _attribution;

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) TenjinConnect();
    }

    public void TenjinConnect()
    {
        if (_attribution is null)
        {
            Log.Warning("TenjinManager has no attribution SDK; nothing is connected.");
            return;
        }
        _attribution.GetInstance(API_KEY).Connect();
    }
}
