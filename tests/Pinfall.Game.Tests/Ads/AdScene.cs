using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Ads;
using Pinfall.Game.Flow;
using Pinfall.Game.Services;
using Pinfall.Platform.Ads;

namespace Pinfall.Game.Tests.Ads;

/// <summary>
/// A headless scene with the advertising services on the built-in tuning values: the ad manager on
/// the given SDK, its handle, the pacing timer, the integrator with its mask, the analytics sender and the
/// notification manager (without a notification service). Frames are an eighth of a second, so game times add up
/// exactly and the pacing's boundaries can be hit on the dot.
/// </summary>
internal sealed class AdScene : IDisposable
{
    public const float FrameTime = 0.125f;

    public AdScene(IAdMediationSdk? sdk, AdUnits? units = null)
    {
        Host.World.Scenes.Register(new SceneDefinition("GameScene", _ =>
        {
            new GameObject("RemoteConfigDataStore").AddComponent<RemoteConfigDataStore>();
            new GameObject("EventSender").AddComponent<EventSender>();
            Notifications = new GameObject("NotificationManager").AddComponent<NotificationManager>();
            Manager = new GameObject("MaxManager").AddComponent<MaxManager>();
            Manager._sdk = sdk;
            Manager.androidAdUnits = units ?? new AdUnits("inter", ["reward0"], "banner");
            new GameObject("InterfaceAdapter").AddComponent<InterfaceAdapter>()._adManager = Manager;
            Timer = new GameObject("InterstitialTimer").AddComponent<InterstitialTimer>();
            Mask = new GameObject("AdMask");
            Mask.SetActive(false);
            Integrator = new GameObject("AdIntegrator").AddComponent<AdIntegrator>();
            Integrator._AdMask = Mask;
        }));
        Host.World.Scenes.LoadScene("GameScene");
        Host.Step();
    }

    public GameHost Host { get; } = new(FrameTime);

    public MaxManager Manager { get; private set; } = null!;

    public InterstitialTimer Timer { get; private set; } = null!;

    public AdIntegrator Integrator { get; private set; } = null!;

    public NotificationManager Notifications { get; private set; } = null!;

    public GameObject Mask { get; private set; } = null!;

    public double Time => Host.World.Clock.Time;

    public void Dispose() => Host.Dispose();
}
