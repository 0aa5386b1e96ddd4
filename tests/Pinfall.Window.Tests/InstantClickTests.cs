namespace Pinfall.Window.Tests;

/// <summary>
/// The real window driven by clicks with no pause between press and release: shorter than any frame, they must
/// still play the first level through.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    private const string FirstStage = "01-first-gate";

    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-clicks-").FullName;

    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [PointerFact]
    public void Instant_clicks_start_the_first_level_pull_its_pin_and_press_next()
    {
        var tuning = LevelPoints.TuningPlaying(_folder, FirstStage);
        // The pin is clicked in play, a few seconds after the ready tap, with the camera eased down into its place.
        var (pins, next) = LevelPoints.Read(0, FirstStage, started: true, sequencer => (LevelPoints.Pins(sequencer), LevelPoints.CentreOf(sequencer._winScreen._nextBtn)));
        var pin = Assert.Single(pins);
        // Consent was given on an earlier run: the first click is the player's tap on the ready screen.
        WindowedGame.ConsentGivenEarlier(Data);
        using var game = new WindowedGame(Data, "--tuning", tuning, "--exit-after", "60");
        game.WaitForLog("Consent was given on an earlier run");
        Thread.Sleep(1000);

        game.InstantClick(270, 480);
        Thread.Sleep(3000);
        game.InstantClick(pin.X, pin.Y);

        // The win screen comes some seconds after the pin; "next" is pressed until the level counts as cleared.
        var cleared = false;
        for (var attempt = 0; attempt < 40 && !cleared; attempt++)
        {
            Thread.Sleep(1000);
            game.InstantClick(next.X, next.Y);
            Thread.Sleep(300);
            cleared = game.ClearedLevels() >= 1;
        }
        Assert.True(cleared, "three instant clicks (ready, pin, next) did not clear the first level");
    }
}
