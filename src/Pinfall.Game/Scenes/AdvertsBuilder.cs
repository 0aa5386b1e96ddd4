using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;
using Pinfall.Game.Ads;
using Pinfall.Platform.Settings;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The game scene's advertising: the ad manager on the desktop ad network, its handle, the pacing timer, the
/// integrator with its mask, and the views the house adverts are drawn in (the banner, then the full-screen advert
/// above everything). The manager and its handle survive scene loads, so each sits on a root object of its own.
/// </summary>
internal static class AdvertsBuilder
{
    private const int BannerSortingOrder = 15;
    private const int MaskSortingOrder = 20;
    private const int AdvertSortingOrder = 30;
    /// <summary>The banner strip's height along the bottom of the screen, in canvas units.</summary>
    public const float BannerHeight = 80f;
    private const float BannerWidth = Engine.Loop.ScreenSize.DefaultWidth;

    // The house advert's own brand, apart from the game's calm palette: an advert should look like one.
    private static readonly Color Violet = Color.FromHex("#5B2ED6");
    private static readonly Color Night = Color.FromHex("#1B1240");
    private static readonly Color Sun = Color.FromHex("#FFD23F");
    private static readonly Color Leaf = Color.FromHex("#2ECC71");
    private static readonly Color[] Balls =
    [
        Color.FromHex("#FF4D4D"), Color.FromHex("#FFB020"), Color.FromHex("#FFE14D"), Color.FromHex("#3DDC84"),
        Color.FromHex("#3EC7F4"), Color.FromHex("#7B61FF"), Color.FromHex("#FF5FA2"),
    ];

    // Large enough that the advert's big glow keeps a clean edge.
    private static readonly Sprite Ball = Sprite.Disc("HouseAdBall", 256);

    /// <returns>What must wait for the player's consent: the manager, which starts the ad SDK, and the integrator,
    /// which asks for the banner.</returns>
    public static IReadOnlyList<GameObject> Build(GameServices services)
    {
        var manager = new GameObject("MaxManager").AddComponent<MaxManager>();
        manager._sdk = services.AdNetwork;
        manager._sdkKey = services.AdMediationSdkKey;
        manager.androidAdUnits = Units(services.AndroidAdUnits);
        manager.iOSAdUnits = Units(services.IosAdUnits);

        new GameObject("InterfaceAdapter").AddComponent<InterfaceAdapter>()._adManager = manager;
        new GameObject("InterstitialTimer").AddComponent<InterstitialTimer>();
        var integrator = new GameObject("AdIntegrator").AddComponent<AdIntegrator>();
        integrator._AdMask = Mask();

        Banner(services);
        Advert(services);
        return [manager.GameObject, integrator.GameObject];
    }

    private static AdUnits Units(AdUnitIds ids) => new(ids.InterstitialId, [.. ids.RewardedIds], ids.BannerId);

    /// <summary>Catches every tap while an advert flow is pending.</summary>
    private static GameObject Mask()
    {
        var mask = Ui.FullScreen("AdMask", Ui.Canvas("AdMaskCanvas", MaskSortingOrder).Transform);
        Ui.Veil(mask);
        mask.SetActive(false);
        return mask;
    }

    private static void Banner(GameServices services)
    {
        var canvas = Ui.Canvas("BannerCanvas", BannerSortingOrder);
        var view = canvas.GameObject.AddComponent<HouseBannerView>();
        view._network = services.AdNetwork;

        var strip = Ui.Node("Banner", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, BannerHeight / 2f),
            new Vector2(BannerWidth, BannerHeight));
        view._strip = Ui.Fill(strip, Color.Black);
        var advert = Ui.FullScreen("HouseBanner", strip.Transform);
        view._advert = advert;
        Ui.Fill(Ui.Node("Backdrop", advert.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(524f, 66f)), Violet, 14f)
            .RaycastTarget = false;
        Badge(advert.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        for (var i = 0; i < 3; i++)
            Disc(advert.Transform, new Vector2(0f, 0.5f), new Vector2(92f + i * 26f, 0f), 30f, Balls[i * 2]);
        Ui.PlainLabel(Ui.Node("Text", advert.Transform, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(250f, 60f)),
            "Ball Rush!", 34f, Sun);
        var play = Ui.Node("Play", advert.Transform, new Vector2(1f, 0.5f), new Vector2(-64f, 0f), new Vector2(100f, 48f));
        Ui.Fill(play, Leaf, 24f).RaycastTarget = false;
        Ui.PlainLabel(Ui.FullScreen("Caption", play.Transform), "PLAY", 26f, Color.White);
    }

    private static void Advert(GameServices services)
    {
        var canvas = Ui.Canvas("HouseAdCanvas", AdvertSortingOrder);
        var screen = canvas.GameObject.AddComponent<HouseAdScreen>();
        screen._network = services.AdNetwork;

        var root = Ui.FullScreen("HouseAd", canvas.Transform);
        screen._root = root;
        screen._backKey = root.AddComponent<ClosablePanel>();
        Ui.Fill(root, Violet);
        Ui.Fill(Ui.Node("Glow", root.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(470f, 470f)), Night.WithAlpha(0.35f))
            .Sprite = Ball;

        Badge(root.Transform, new Vector2(0f, 1f), new Vector2(52f, -48f));
        screen._countdownText = Ui.PlainLabel(Ui.Node("Countdown", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -48f),
            new Vector2(300f, 48f)), "", 30f, Color.White);
        screen._closeButton = Ui.TextButton("CloseButton", root.Transform, new Vector2(1f, 1f), new Vector2(-52f, -48f),
            new Vector2(68f, 68f), "×", 44f, Night.WithAlpha(0.8f));

        Ui.PlainLabel(Ui.Node("Title", root.Transform, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(500f, 110f)),
            "BALL RUSH", 84f, Sun);
        for (var i = 0; i < Balls.Length; i++)
            Disc(root.Transform, new Vector2(0.5f, 0.58f), new Vector2((i - (Balls.Length - 1) / 2f) * 62f, (i % 2) * 24f - 12f), 54f, Balls[i]);
        Ui.PlainLabel(Ui.Node("Tagline", root.Transform, new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(480f, 56f)),
            "pour the balls, pull the pins", 30f, Color.White);
        screen._actionButton = Ui.TextButton("PlayButton", root.Transform, new Vector2(0.5f, 0.3f), Vector2.Zero,
            new Vector2(320f, 96f), "PLAY FREE", 44f, Leaf);

        var bar = Ui.Node("WatchBar", root.Transform, new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(440f, 26f));
        Ui.Fill(bar, Night.WithAlpha(0.6f), 13f);
        var watched = bar.AddComponent<ProgressBar>();
        watched.Fill = Ui.Fill(Ui.FullScreen("Fill", bar.Transform), Sun, 13f);
        screen._watchBar = watched;
    }

    private static void Badge(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var badge = Ui.Node("AdBadge", parent, anchor, offset, new Vector2(64f, 40f));
        Ui.Fill(badge, Sun, 12f).RaycastTarget = false;
        Ui.PlainLabel(Ui.FullScreen("Caption", badge.Transform), "AD", 26f, Night);
    }

    private static void Disc(Transform parent, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        var image = Ui.Fill(Ui.Node("Ball", parent, anchor, offset, new Vector2(size, size)), color);
        image.Sprite = Ball;
        image.RaycastTarget = false;
    }
}
