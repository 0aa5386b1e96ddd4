using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Storage;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pinfall.Window.Tests;

/// <summary>
/// A player's road through the consent screen, the shop and the settings, in the real window and with the real
/// pointer. Positions are pixels of the 540 × 960 view, worked out from the screens' layout.
/// </summary>
public sealed class PlayerWindowTests : IDisposable
{
    private const int AcceptX = 270, AcceptY = 728;
    private const int SkinsButtonX = 482, SkinsButtonY = 206;
    private const int SecondSkinX = 209, SecondSkinY = 380;
    private const int ThirdSkinX = 331, ThirdSkinY = 380;
    private const int AdvertCloseX = 488, AdvertCloseY = 48;
    private const int ShopCloseX = 476, ShopCloseY = 179;
    private const int GearX = 52, GearY = 64;
    private const int SoundToggleX = 412, SoundToggleY = 395;

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-player-").FullName;

    public PlayerWindowTests(ITestOutputHelper output) => _output = output;

    private string Data => Path.Combine(_folder, "data");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Seed(params (string Key, int Value)[] values)
    {
        Directory.CreateDirectory(Data);
        using var store = Open();
        foreach (var (key, value) in values) store.SaveInt(key, value);
    }

    private SqliteSaveStore Open() => new(Path.Combine(Data, DataFolder.SaveFileName), NullLogger.Instance);

    private WindowedGame Play(params string[] arguments) => new(Data, arguments);

    private void Quit(WindowedGame game)
    {
        game.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        _output.WriteLine(game.Log);
    }

    [PointerFact]
    public void The_first_run_shows_the_consent_screen_until_accepted_and_the_second_run_does_not()
    {
        using (var first = Play("--exit-after", "60"))
        {
            first.WaitForLog("Consent screen shown");
            first.Key("Escape");
            first.Click(AcceptX, AcceptY);
            first.WaitForLog("Consent given.");
            Quit(first);
        }
        using (var store = Open()) Assert.True(store.HasKey("GDPR_OK"));

        using var second = Play("--exit-after", "60");
        second.WaitForLog("Consent was given on an earlier run");
        Quit(second);
        Assert.DoesNotContain("Consent screen shown", second.Log);
    }

    [PointerFact]
    public void A_skin_bought_with_coins_in_the_shop_is_worn_by_every_ball_rented_after_it()
    {
        Seed(("GDPR_OK", 0), ("TotalCoin", 150));
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");

        using (var shop = Play("--exit-after", "60", "--screenshot", before))
        {
            shop.WaitForLog("Consent was given on an earlier run");
            shop.Click(SkinsButtonX, SkinsButtonY);
            shop.Click(SecondSkinX, SecondSkinY);
            shop.Click(ShopCloseX, ShopCloseY);
            Quit(shop);
        }
        using (var store = Open())
        {
            Assert.Equal(0, store.LoadInt("TotalCoin", -1));
            Assert.Equal(1, store.LoadInt("ball_selected", -1));
            Assert.Equal([0, 1], store.LoadIntList("ball_unlocked", []));
        }

        // The restarted game rents its balls after the purchase: they wear the lime skin, where the first run's
        // balls, rented before it, wore the starting colour. Both pictures hold the first level's green clone gate,
        // so it is the balls resting above it that must add the lime.
        using (var play = Play("--exit-after", "7", "--screenshot", after)) Assert.Equal(0, play.WaitForExit());
        var (limeBefore, limeAfter) = (LimePixels(before), LimePixels(after));
        _output.WriteLine($"lime pixels: {limeBefore} before, {limeAfter} after");
        Assert.True(limeAfter > limeBefore + 400, $"{limeBefore} lime pixels before, {limeAfter} after: the balls do not wear the bought skin");
    }

    [PointerFact]
    public void The_shops_free_offer_plays_a_rewarded_advert_and_the_skin_is_owned_and_worn_once_it_has_been_watched()
    {
        // No coins: the first locked skin is for sale and out of reach, the second is the advert's offer.
        Seed(("GDPR_OK", 0));
        using (var shop = Play("--exit-after", "60", "--setting", "adNetwork.loadLatency=0.2", "--setting", "adNetwork.rewardedCountdown=1"))
        {
            shop.WaitForLog("Consent was given on an earlier run");
            shop.Click(SkinsButtonX, SkinsButtonY);
            shop.Click(ThirdSkinX, ThirdSkinY);
            // Watched past its countdown, then closed with its own button.
            Thread.Sleep(2500);
            shop.Click(AdvertCloseX, AdvertCloseY);
            shop.Click(ShopCloseX, ShopCloseY);
            Quit(shop);
        }
        using (var store = Open())
        {
            Assert.Equal([0, 2], store.LoadIntList("ball_unlocked", []));
            Assert.Equal(2, store.LoadInt("ball_selected", -1));
            Assert.Equal(1, store.LoadInt("RWD_COUNT", 0));
        }
    }

    [PointerFact]
    public void Sound_switched_off_in_the_settings_is_still_off_after_a_restart_and_the_m_key_flips_it()
    {
        Seed(("GDPR_OK", 0));
        using (var first = Play("--exit-after", "60"))
        {
            first.WaitForLog("Consent was given on an earlier run");
            first.Click(GearX, GearY);
            first.Click(SoundToggleX, SoundToggleY);
            first.WaitForLog("Sound off: music and effects are muted.");
            first.Key("m");
            first.Key("m");
            first.Key("Escape");
            Quit(first);
            Assert.Equal(2, Count(first.Log, "Sound off:"));
            Assert.Equal(2, Count(first.Log, "Sound on:"));
        }
        using (var store = Open()) Assert.Equal(0, store.LoadInt("SoundActive", -1));

        // The run ends on its own a few seconds after the settings are opened; its last frame is the screenshot.
        var shot = Path.Combine(_folder, "settings.png");
        using var second = Play("--exit-after", "9", "--screenshot", shot);
        second.WaitForLog("Consent was given on an earlier run");
        Assert.Contains("Sound off: music and effects are muted.", second.Log);
        second.Click(GearX, GearY);
        Assert.Equal(0, second.WaitForExit());
        Assert.DoesNotContain("Sound on:", second.Log);

        // The switch's pill, right of its knob, is light grey (off), not green.
        var pill = Pixel(shot, SoundToggleX + 30, SoundToggleY);
        Assert.True(pill.R > 200 && Math.Abs(pill.R - pill.G) < 12 && Math.Abs(pill.G - pill.B) < 12, $"the sound switch shows {pill}");
    }

    private static int Count(string text, string part) => text.Split(part).Length - 1;

    private static Color Pixel(string path, int x, int y)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Green well above red and blue: the lit and shaded lime balls, and nothing else the level shows.
    private static int LimePixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var lime = 0;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.G > c.R + 40 && c.G > c.B + 60) lime++;
            }
            return lime;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
