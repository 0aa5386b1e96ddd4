using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Plays the game's level loop with nobody at the controls, through the pointer alone: it taps the ready screen,
/// pulls the pins, presses "next" on the win screen (saying "Not now" to the rating prompt first when it is up) and
/// reports one line per level. The world must be running (or
/// loading) the game scene; the bot runs its frames, each <c>frameTime</c> seconds long.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How long the bot waits for a level to be set up: the loading scene and an interstitial fit well within.</summary>
    private const double SetUpCapSeconds = 60;

    /// <summary>A player's pause before tapping a screen that has just appeared.</summary>
    private const double ReactionSeconds = 0.5;

    private readonly FrameDriver _driver;
    private readonly AutoplayOptions _options;
    private StageBase? _lastStage;

    /// <summary>A bot that runs the world itself, every frame <paramref name="frameTime"/> seconds long.</summary>
    public AutoplayBot(GameWorld world, float frameTime, AutoplayOptions options)
    {
        _driver = new FrameDriver(world, frameTime);
        _options = options;
    }

    /// <summary>
    /// A bot on a host's frames: <paramref name="runFrame"/> runs one frame of the world (drawing it, in a window) and
    /// returns false once the host is done, which ends the bot's run.
    /// </summary>
    public AutoplayBot(GameWorld world, Func<bool> runFrame, AutoplayOptions options)
    {
        _driver = new FrameDriver(world, runFrame);
        _options = options;
    }

    /// <summary>
    /// Plays <paramref name="levels"/> levels, writing each report line to <paramref name="output"/>; stops at the
    /// first level not won, or when the host stops giving frames. Returns the process exit code: 1 when a level was
    /// not won, 0 otherwise.
    /// </summary>
    public int Run(int levels, TextWriter output)
    {
        try
        {
            for (var i = 0; i < levels; i++)
            {
                var report = PlayLevel();
                output.WriteLine(report?.ToString() ?? "no level was set up within " + SetUpCapSeconds + " s");
                if (report is not { Won: true }) return 1;
            }
        }
        catch (HostStoppedException)
        {
            output.WriteLine("stopped before the level ended");
        }
        return 0;
    }

    /// <summary>Plays the next level to its win and presses "next"; null when no level is set up in time.</summary>
    private LevelReport? PlayLevel()
    {
        if (!_driver.RunUntil(() => ReadySequencer() is not null, SetUpCapSeconds)) return null;
        var sequencer = ReadySequencer()!;
        var stage = sequencer.StageInstance!;
        _lastStage = stage;

        _driver.RunSeconds(ReactionSeconds);
        Tap(sequencer._readyScreen._screen);
        var report = StagePlaythrough.Play(_driver, stage, _options);
        if (!report.Won) return report;

        // The win screen is watched to the end of its entrance, after which the rating prompt may come up.
        if (sequencer._winScreen.GameObject.GetComponent<ScreenEntrance>() is { } entrance)
            _driver.RunUntil(() => !entrance.IsPlaying, SetUpCapSeconds);
        _driver.RunSeconds(ReactionSeconds);
        DeclineRating();
        Tap(sequencer._winScreen._nextBtn);
        return report;
    }

    /// <summary>The level loop once it shows a level the bot has not played yet behind its ready screen.</summary>
    private GameSequencer? ReadySequencer()
    {
        var sequencer = EngineObject.FindFirstObjectByType<GameSequencer>();
        if (sequencer is null || !sequencer.StageInstance.IsAlive() || sequencer.StageInstance == _lastStage) return null;
        return sequencer._readyScreen.GameObject.ActiveInHierarchy ? sequencer : null;
    }

    /// <summary>The rating prompt comes up over the win screen from the fourth level on; a player closes it first.</summary>
    private void DeclineRating()
    {
        if (EngineObject.FindFirstObjectByType<RatingPanel>() is not { } panel) return;
        Tap(panel._notNowBtn);
        _driver.RunSeconds(ReactionSeconds);
    }

    private void Tap(Component node)
    {
        var rect = node.GameObject.GetComponent<RectTransform>() ?? throw new ArgumentException(node.Name + " is not a UI node.");
        var canvas = node.GameObject.GetComponentInParent<Canvas>() ?? throw new ArgumentException(node.Name + " is not on a canvas.");
        _driver.Tap(canvas.CanvasToScreenPoint(rect.GetCanvasRect().Center));
    }
}
