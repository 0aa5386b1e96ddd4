/*
 * Guards the tuning file in the content folder against drifting from the store. A StoreRun reads
 * the real file as its source, and the test then parses the same file itself and compares both as
 * key-to-text tables.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

public sealed class ShippedTuningFileTests
{
    private static string ShippedFile()
    {
        // The tests run from a build output folder, so the search climbs from there to the first
        // ancestor that holds content/tuning.json.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content", "tuning.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("content/tuning.json was not found above the test folder.");
    }

    [Fact]
    public void The_shipped_file_names_every_tuning_value_and_the_store_takes_each_as_written()
    {
        var path = ShippedFile();
        using var run = new StoreRun(path);
        Assert.True(run.Host.RunUntilReal(() => run.Store.IsAlreadyFetched, StoreRun.RealTimeout));

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // Both value kinds are brought to the form DefaultValues.Of writes: strings pass through
        // the list parser, so spacing does not matter, and numbers are narrowed to float, so 0.075
        // prints as "0.075".
        var written = document.RootElement.EnumerateObject().ToDictionary(
            member => member.Name,
            member => member.Value.ValueKind == JsonValueKind.String
                ? TuningValueConversion.FormatIntList(TuningValueConversion.ParseIntList(member.Value.GetString()!))
                : ((float)member.Value.GetDouble()).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The dictionaries must match both ways, so a key missing from the file fails just as an
        // unknown one does.
        Assert.Equal(DefaultValues.Of(run.Store), written);
        Assert.DoesNotContain(run.Host.Log.Lines, line => line.Level >= LogLevel.Warning);
    }
}
