using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Scenes;
using Pinfall.Game.Ads;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Services;
using Pinfall.Game.Stage;
using Pinfall.Game.UI;

namespace Pinfall.Game.Scenes;

/// <summary>
/// The scene the game plays in: the consent screen, the camera, every service of the level loop, the level screens
/// on the canvas, the shop and the settings, the rating prompt above them, and the level loop with its stage
/// templates.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";

    /// <summary>
    /// Seconds between a won stage's last release and its win effect: long enough for the released balls to land and
    /// the eased camera (2.5 per second) to cover about nine tenths of its last move, so the burst plays over a
    /// settled view; short enough that the win, two seconds after the effect, still follows the play closely.
    /// </summary>
    public const float ClearTimeOffset = 1f;

    /// <summary>Where the camera starts: a stage places it again when it builds.</summary>
    public static readonly Vector3 CameraPosition = new(0f, -3.5f, -10f);

    /// <summary>Vertical view angle that fits a 4.5-unit-wide segment across the portrait screen.</summary>
    public const float FieldOfView = 48f;

    /// <summary>
    /// The pile the desktop readies the solver for before the game starts, so that no level's pour grows its table of
    /// candidate pairs while it plays (an array of megabytes, and a full collection): the shipped stages peak at about
    /// 1,210 balls in play (the thousand-ball finale). It is not a limit: that is <see cref="BallObjectPool.MostInPlay"/>,
    /// which the pool, the clone gates and the stage reader keep to, and a level that goes past this pile grows the table
    /// once and keeps it. It stays short of that limit because the solver scans every slot of the table in every
    /// contact search: readied for 4000 balls (1,048,576 slots, 8 MB) a step of a 150-ball level cost 1.3-1.4 ms against
    /// 0.6-0.9 ms for this pile (262,144 slots, 2 MB, the same table as for 1200). Tests do not ready it at all, as their
    /// worlds are short-lived.
    /// </summary>
    public const int BallsTheSolverIsReadiedFor = 1500;

    /// <param name="services">The platform services the scene's components talk to.</param>
    /// <param name="oneStage">The one stage to play instead of the shipped levels, if any.</param>
    public static SceneDefinition Definition(GameServices services, OneStagePlay? oneStage = null) => new(Name, _ => Build(services, oneStage));

    private static void Build(GameServices services, OneStagePlay? oneStage)
    {
        // The first object of the scene, so the consent screen starts before what it holds back does.
        var consent = ConsentScreenBuilder.Build(services.Browser);
        var camera = AddCamera();
        var pinDragger = AddServices(services, consent);

        var canvas = Ui.Canvas("Canvas", 0).Transform;
        Service<CloneBallGameUIManager>("CloneBallGameUIManager")._Canvas = canvas.GameObject.GetComponent<Engine.UI.Canvas>();
        var ready = GameScreens.Ready(canvas);
        var win = GameScreens.Win(canvas);
        var lose = GameScreens.Lose(canvas);
        var inGame = GameScreens.InGame(canvas);
        var progress = GameScreens.Progress(canvas);
        // One stage played on its own keeps nothing by design: no notice says so over the stage.
        if (oneStage is null) SaveNoticeBuilder.Build();
        BrowserNoticeBuilder.Build();

        var stages = oneStage is null ? StageLibrary.Load(StageLibrary.ContentFolder) : new StageTemplateSet([], []);
        var bonus = Service<BonusStageManager>("BonusStageManager");
        bonus._bonusStages = stages.Bonus;
        bonus._progress = progress;
        bonus._BallMaterials = FountainMaterials.Create();

        Service<StoreReviewManager>("StoreReviewManager")._ratingPanel = RatingPanelBuilder.Build(win.GameObject.GetComponent<ScreenEntrance>());
        GameScreens.CoinFlight(win, inGame);

        var sequencer = Service<GameSequencer>("GameSequencer");
        sequencer._stages = stages.Ordinary;
        sequencer._readyScreen = ready;
        ready._pinDragger = pinDragger;
        sequencer._winScreen = win;
        sequencer._loseScreen = lose;
        sequencer._inGameScreen = inGame;
        if (oneStage is not null) OneStageBuilder.Build(oneStage, sequencer);

        var adverts = AdvertsBuilder.Build(services);
        RemindersBuilder.Build(services);
        PlayerMenus.Build(services, ready, inGame);
        GameScreens.Retry(inGame, sequencer);
        BonusScreens.ReadyBanner(ready, sequencer);
        BonusScreens.WinCelebration(win, sequencer);
        // Nothing plays, reports or shows adverts before the player has accepted.
        consent.StopSceneObjects.AddRange([canvas.GameObject, sequencer.GameObject, .. adverts]);
        camera.AddComponent<LevelBackdrop>()._sequencer = sequencer;
    }

    private static GameObject AddCamera()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = CameraPosition;
        camera.AddComponent<Camera>().FieldOfView = FieldOfView;
        camera.AddComponent<BackgroundGradient>();
        return camera;
    }

    // Services that keep themselves across scene loads must sit on root objects: each service gets its own. The pin
    // dragger is handed back for the ready screen, which passes a tap on a pin on to it.
    private static PinDragger AddServices(GameServices services, GDPRManager consent)
    {
        Service<RemoteConfigDataStore>("RemoteConfigDataStore")._service = services.RemoteConfig;

        var tenjin = Service<TenjinManager>("TenjinManager");
        tenjin._attribution = services.Attribution;
        tenjin.API_KEY = services.AttributionApiKey;

        var events = Service<EventSender>("EventSender");
        events._analytics = services.Analytics;
        events._eventAnalytics = services.EventAnalytics;
        consent.StopComponent.Add(tenjin);
        consent.StopSceneObjects.Add(events.GameObject);

        Service<TotalCoinObserver>("TotalCoinObserver");
        Service<ObjectPoolsInstance>("ObjectPoolsInstance")._ballTemplate = BallTemplate.Create("Ball", ArtPalette.BallColors[0]);
        var pinDragger = Service<PinDragger>("PinDragger");
        Service<ConfigInstance>("ConfigInstance")._ClearTimeOffset = ClearTimeOffset;
        BallCommands.Add();
        return pinDragger;
    }

    private static T Service<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
