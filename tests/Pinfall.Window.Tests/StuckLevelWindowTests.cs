using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;
using Xunit.Abstractions;

namespace Pinfall.Window.Tests;

/// <summary>
/// Level 4 on the switch above the delete gate, in the real window with the real pointer: pulled in the wrong order
/// it can no longer be won, the lose screen says so within a few seconds, and its "try again" sets the level up again.
/// </summary>
public sealed class StuckLevelWindowTests(ITestOutputHelper output) : IDisposable
{
    private const string SwitchStage = "06-leave-the-switch";

    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-stuck-").FullName;

    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [PointerFact]
    public void Level_four_pulled_in_the_wrong_order_shows_the_lose_screen_and_try_again_sets_it_up_again()
    {
        var tuning = LevelPoints.TuningPlaying(_folder, SwitchStage);
        var (pins, hint, tryAgain) = LevelPoints.Read(3, SwitchStage, started: true,
            sequencer => (LevelPoints.Pins(sequencer), LevelPoints.CentreOf(sequencer._readyScreen._hint!.GetComponent<Pinfall.Engine.UI.RectTransform>()!), LevelPoints.CentreOf(sequencer._loseScreen._retryBtn)));
        Assert.Equal(2, pins.Count);
        Directory.CreateDirectory(Data);
        using (var store = new SqliteSaveStore(Path.Combine(Data, DataFolder.SaveFileName), NullLogger.Instance))
        {
            store.SaveInt(GDPRManager.KEY, 0);
            store.SaveInt(ClearedLevel.KEY, 3);
        }
        using var game = new WindowedGame(Data, "--tuning", tuning, "--exit-after", "90");
        game.WaitForLog("Consent was given on an earlier run");
        Thread.Sleep(1500);

        game.Click(hint.X, hint.Y);
        Thread.Sleep(1500);
        Assert.DoesNotContain("lands on the pin", game.Log);
        // The slanting pin first: with it gone, the top pin drops the balls onto the delete gate.
        game.Click(pins[1].X, pins[1].Y);
        Thread.Sleep(800);
        game.Click(pins[0].X, pins[0].Y);
        var pulled = DateTime.UtcNow;
        game.WaitForLog("can no longer be won");
        var seconds = (DateTime.UtcNow - pulled).TotalSeconds;
        output.WriteLine($"lost {seconds:0.0} s after the second pull");
        Assert.True(seconds < 12, $"the loss came {seconds:0.0} s after the wrong pull");
        Assert.Contains("Level 4 (" + SwitchStage + ") can no longer be won", game.Log);

        game.Click(tryAgain.X, tryAgain.Y);
        game.WaitForLog("Level 4 is set up again from its start.");
        game.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
    }
}
