namespace Pinfall.Window.Tests;

/// <summary>
/// The real window driven by clicks with no pause between press and release: shorter than any frame, they must
/// still play the first level through.
/// </summary>
public sealed class InstantClickTests : IDisposable
{
    private const string FirstStage = "01-first-gate";

    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-clicks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [PointerFact]
    public void Instant_clicks_start_the_first_level_pull_its_pin_and_press_next()
    {
        // The pin is clicked in play, a few seconds after the ready tap, with the camera eased down into its place.
        // Consent was given on an earlier run: the first click is the player's tap on the ready screen.
        using var game = WindowedGame.OnOnePinLevel(_folder, FirstStage, started: true, exitAfterSeconds: 60, out var pin, out var next);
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
