namespace Pinfall.Window.Tests;

/// <summary>
/// The first tap of a level, made on its pin while the ready screen still shows, in the real window with the real
/// pointer: it starts the level and pulls the pin, so the level is won with no other tap on the stage.
/// </summary>
public sealed class ReadyTapWindowTests : IDisposable
{
    private const string OnePinStage = "21-one-pin";

    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-ready-tap-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [PointerFact]
    public void A_tap_on_the_pin_at_the_ready_screen_starts_the_level_and_pulls_the_pin()
    {
        using var game = WindowedGame.OnOnePinLevel(_folder, OnePinStage, started: false, exitAfterSeconds: 90, out var pin, out var next);
        // The balls are poured and resting on the pin, behind the ready screen.
        Thread.Sleep(2500);

        game.Click(pin.X, pin.Y);
        game.WaitForLog("The tap that started the level lands on the pin");

        // Nothing else touches the stage: "next" is pressed until the won level counts as cleared.
        var cleared = false;
        for (var attempt = 0; attempt < 40 && !cleared; attempt++)
        {
            Thread.Sleep(1000);
            game.Click(next.X, next.Y);
            cleared = game.ClearedLevels() >= 1;
        }
        Assert.True(cleared, "the level was not won after the one tap on its pin at the ready screen");
        game.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
    }
}
