using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Storage;
using Pinfall.Game.Flow;
using Pinfall.Game.UI;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pinfall.Window.Tests;

/// <summary>
/// The first bonus level's ready screen in the real window: its ready row reads "bonus level!" in gold, where the
/// ordinary level before it reads "tap to play" in white.
/// </summary>
public sealed class BonusReadyWindowTests(ITestOutputHelper output) : IDisposable
{
    // The upper half of the ready row's pill at the reference size, where the bonus level's title reads.
    private const int Left = 110, Right = 430, Top = 160, Bottom = 206;

    private readonly string _folder = Directory.CreateTempSubdirectory("pinfall-bonus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_bonus_level_s_ready_screen_reads_bonus_level_in_gold_and_the_level_before_does_not()
    {
        var bonus = GoldPixelsOfTheReadyScreen(cleared: 4);
        var ordinary = GoldPixelsOfTheReadyScreen(cleared: 3);
        output.WriteLine($"gold pixels in the banner's box: {bonus} on level 5, {ordinary} on level 4");
        Assert.True(bonus > 1500, $"level 5's ready screen has {bonus} gold pixels where \"bonus level!\" should read");
        Assert.True(ordinary < 300, $"level 4's ready screen has {ordinary} gold pixels in the banner's box");
    }

    private int GoldPixelsOfTheReadyScreen(int cleared)
    {
        var data = Path.Combine(_folder, "data" + cleared);
        var shot = Path.Combine(_folder, "ready" + cleared + ".png");
        Directory.CreateDirectory(data);
        using (var store = new SqliteSaveStore(Path.Combine(data, DataFolder.SaveFileName), NullLogger.Instance))
        {
            store.SaveInt(GDPRManager.KEY, 0);
            store.SaveInt(ClearedLevel.KEY, cleared);
        }
        using (var game = new WindowedGame(data, "--tuning", "none", "--exit-after", "6", "--screenshot", shot)) Assert.Equal(0, game.WaitForExit());
        var image = Raylib.LoadImage(shot);
        try
        {
            var gold = 0;
            for (var y = Top; y < Bottom; y++)
            for (var x = Left; x < Right; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 150 && c.G < 225 && c.B < 110) gold++;
            }
            return gold;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
