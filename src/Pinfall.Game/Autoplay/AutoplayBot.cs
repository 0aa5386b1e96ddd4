using System.Globalization;
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Loop;
using Pinfall.Engine.UI;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// Plays the game's level loop with nobody at the controls, through the pointer alone: it accepts the consent screen
/// when it comes up, taps the ready screen, pulls the pins, presses "next" on the win screen (saying "Not now" to the
/// rating prompt first when it is up), closes the adverts that come up once they may be closed, and reports one line
/// per level (and one per advert closed), and every hundred levels logs the memory the game holds and the collections that came. The world must be running (or
/// loading) the game scene; the bot runs its frames, each <c>frameTime</c> seconds long.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>How long the bot waits for a level to be set up: the loading scene and an interstitial fit well within.</summary>
    private const double SetUpCapSeconds = 60;

    /// <summary>A player's pause before tapping a screen that has just appeared.</summary>
    private const double ReactionSeconds = 0.5;

    /// <summary>Every this many levels the bot logs how much memory the game holds.</summary>
    private const int MemoryReportLevels = 100;

    private readonly FrameDriver _driver;
    private readonly AutoplayOptions _options;
    private readonly AdvertCloser _adverts;
    private readonly int[] _collectionsWhilePlaying = new int[3];
    private readonly int[] _collectionsOfTheseReports = new int[3];
    private readonly int[] _collectionsAtFirstLevelEnd = new int[3];
    private StageBase? _lastStage;
    private TextWriter _output = TextWriter.Null;

    /// <summary>The runtime's collections of each generation (0, 1, 2) that came while the bot played a level, from the ready tap to the win.</summary>
    public IReadOnlyList<int> CollectionsWhilePlaying => _collectionsWhilePlaying;

    /// <summary>A bot that runs the world itself, every frame <paramref name="frameTime"/> seconds long.</summary>
    public AutoplayBot(GameWorld world, float frameTime, AutoplayOptions options)
    {
        _driver = new FrameDriver(world, frameTime);
        _options = options;
        _adverts = new AdvertCloser(_driver, ReactionSeconds);
    }

    /// <summary>
    /// A bot on a host's frames: <paramref name="runFrame"/> runs one frame of the world (drawing it, in a window) and
    /// returns false once the host is done, which ends the bot's run.
    /// </summary>
    public AutoplayBot(GameWorld world, Func<bool> runFrame, AutoplayOptions options)
    {
        _driver = new FrameDriver(world, runFrame);
        _options = options;
        _adverts = new AdvertCloser(_driver, ReactionSeconds);
    }

    /// <summary>
    /// Plays <paramref name="levels"/> levels, writing each report line to <paramref name="output"/>; stops at the
    /// first level not won, or when the host stops giving frames. Returns the process exit code: 1 when a level was
    /// not won, 0 otherwise.
    /// </summary>
    public int Run(int levels, TextWriter output)
    {
        _output = output;
        try
        {
            for (var i = 0; i < levels; i++)
            {
                var report = PlayLevel();
                output.WriteLine(report?.ToString() ?? "no level was set up within " + SetUpCapSeconds + " s");
                if (report is not { Won: true }) return 1;
                if (i == 0) ReadCollections(_collectionsAtFirstLevelEnd);
                if ((i + 1) % MemoryReportLevels == 0) ReportMemory(i + 1);
            }
        }
        catch (HostStoppedException)
        {
            output.WriteLine("stopped before the level ended");
        }
        return 0;
    }

    // A long run tells a leak from tables reaching their high-water mark: the managed heap after a full collection
    // keeps growing in the one case and levels off in the other.
    // Free space left between the objects (the large-object heap is not compacted) counts in the heap's size: it is
    // reported beside it. So are the runtime's collection counts: those since the first level ended (less the full
    // collections these reports force themselves), and those that came while a level was being played.
    private void ReportMemory(int levelsPlayed)
    {
        var before = new int[3];
        ReadCollections(before);
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        var after = new int[3];
        ReadCollections(after);
        var afterFirstLevel = new int[3];
        for (var generation = 0; generation < 3; generation++)
        {
            afterFirstLevel[generation] = before[generation] - _collectionsAtFirstLevelEnd[generation] - _collectionsOfTheseReports[generation];
            _collectionsOfTheseReports[generation] += after[generation] - before[generation];
        }
        var fragmented = GC.GetGCMemoryInfo().FragmentedBytes;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"After {levelsPlayed} levels: {managed / 1048576.0:0.0} MB managed after a full collection ({fragmented / 1048576.0:0.0} MB of it free space between objects), {Environment.WorkingSet / 1048576.0:0.0} MB resident; collections (gen 0 / 1 / 2) after the first level {string.Join(" / ", afterFirstLevel)}, while a level played {string.Join(" / ", _collectionsWhilePlaying)}."));
    }

    private static void ReadCollections(int[] counts)
    {
        for (var generation = 0; generation < counts.Length; generation++) counts[generation] = GC.CollectionCount(generation);
    }

    /// <summary>Plays the next level to its win and presses "next"; null when no level is set up in time.</summary>
    private LevelReport? PlayLevel()
    {
        if (WaitForLevel() is not { } sequencer) return null;
        _driver.RunSeconds(ReactionSeconds);
        // On the hint, clear of the pins: a tap on a pin would pull it as the level starts.
        _driver.Tap(sequencer._readyScreen._hint is { } hint ? hint.GetComponent<RectTransform>()! : sequencer._readyScreen._screen);
        // Read once started: tuning values that arrive before the tap set the first level up again, with another stage.
        var stage = sequencer.StageInstance!;
        _lastStage = stage;
        var atStart = new int[3];
        ReadCollections(atStart);
        var report = StagePlaythrough.Play(_driver, stage, _options);
        for (var generation = 0; generation < 3; generation++) _collectionsWhilePlaying[generation] += GC.CollectionCount(generation) - atStart[generation];
        if (!report.Won) return report;

        // The win screen is watched to the end of its entrance, after which the rating prompt may come up.
        if (sequencer._winScreen.GameObject.GetComponent<ScreenEntrance>() is { } entrance)
            _driver.RunUntil(() => !entrance.IsPlaying, SetUpCapSeconds);
        _driver.RunSeconds(ReactionSeconds);
        DeclineRating();
        _driver.Tap(sequencer._winScreen._nextBtn);
        return report;
    }

    /// <summary>
    /// Runs frames until a new level waits behind its ready screen, accepting the consent screen and closing the
    /// adverts that come up on the way; null when none is set up in time.
    /// </summary>
    private GameSequencer? WaitForLevel()
    {
        var end = _driver.Time + SetUpCapSeconds;
        while (true)
        {
            if (ReadySequencer() is { } sequencer) return sequencer;
            if (_driver.Time >= end) return null;
            if (EngineObject.FindFirstObjectByType<GDPRManager>() is { _okButton: { } accept })
            {
                // A consent given on an earlier run takes the screen away in its first frame: look again before tapping.
                _driver.RunSeconds(ReactionSeconds);
                if (accept.GameObject.ActiveInHierarchy) _driver.Tap(accept);
            }
            else if (!_adverts.TryClose(_output)) _driver.Step();
        }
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
        _driver.Tap(panel._notNowBtn);
        _driver.RunSeconds(ReactionSeconds);
    }
}
