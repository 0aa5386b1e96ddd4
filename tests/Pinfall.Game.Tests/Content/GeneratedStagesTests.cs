using System.Globalization;
using System.Text.RegularExpressions;
using Pinfall.Game.Content.Generation;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Tests.Content;

/// <summary>
/// The level maker and the stages it made for the game: the same seed and place give the same file, every shipped
/// generated file is what its own seed makes (its truck built for the load its won play leaves, which the proof
/// weighs), and the set is made of distinct stages that never end two levels in a
/// row the same way. (That each of them is proven by the bot is the separate proof test group's work.)
/// </summary>
public sealed partial class GeneratedStagesTests
{
    private static string Folder => Path.Combine(ShippedContent.Folder, StageContentReader.GeneratedFolder);

    [GeneratedRegex(@"place (\d+) of the generated set, from seed (\d+)\.")]
    private static partial Regex Origin();

    private static List<(string Name, string Text)> ShippedFiles() =>
        Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal)
            .Select(file => (Path.GetFileNameWithoutExtension(file), File.ReadAllText(file))).ToList();

    [Fact]
    public void The_same_seed_and_place_give_the_same_stage_file_byte_for_byte()
    {
        var inputs = Enumerable.Range(1, 20).Select(i => (Seed: StageGenerator.Seed(i * 9, i % 4), Place: i * 9)).ToList();

        var first = inputs.Select(input => StageGenerator.Compose(input.Seed, input.Place)).ToList();
        var second = inputs.Select(input => StageGenerator.Compose(input.Seed, input.Place)).ToList();

        Assert.Equal(first.Select(made => made.Stage?.FileText ?? made.Rejection), second.Select(made => made.Stage?.FileText ?? made.Rejection));
        // Not one stage for every input: the seed does choose.
        Assert.True(first.Select(made => made.Stage?.Key).Distinct().Count() > 10);
    }

    [Fact]
    public void Every_shipped_generated_stage_is_what_the_level_maker_makes_from_its_seed_and_reads_as_a_stage()
    {
        var files = ShippedFiles();
        var segments = StageContentReader.Read(ShippedContent.Folder).Segments;

        Assert.Equal(200, files.Count);
        Assert.All(files, file =>
        {
            var origin = Origin().Match(file.Text);
            Assert.True(origin.Success, file.Name);
            var place = int.Parse(origin.Groups[1].Value, CultureInfo.InvariantCulture);
            var (made, rejection) = StageGenerator.Compose(ulong.Parse(origin.Groups[2].Value, CultureInfo.InvariantCulture), place);
            Assert.Null(rejection);
            Assert.Equal(made!.Name, file.Name);
            var (stage, problem) = StageContentReader.ReadStageText(file.Name, file.Text, segments);
            Assert.Null(problem);
            Assert.Equal((made with { TruckCount = ((TruckGround)stage!.Ground).Count }).FileText, file.Text);
        });
        // Places 1 to 200, each once, in file name order.
        Assert.Equal(Enumerable.Range(1, files.Count), files.Select(file => int.Parse(file.Name[..3], CultureInfo.InvariantCulture)));
    }

    // Seed 101000 made it once: about one play in ten the weight came to rest across warp-lift's slope and the level
    // could not be won.
    [Fact]
    public void No_stage_lets_the_weight_fall_into_the_warp_lift()
    {
        var made = Enumerable.Range(1, 200).SelectMany(place => Enumerable.Range(0, 3).Select(attempt => StageGenerator.Compose(StageGenerator.Seed(place, attempt), place).Stage))
            .OfType<GeneratedStage>().ToList();

        var segments = made.Select(stage => stage.Parts.Select(part => part.Segment).ToList()).ToList();
        Assert.DoesNotContain(segments, parts => parts.Contains("rope-weight") && parts.IndexOf("warp-lift") > parts.IndexOf("rope-weight"));
        // Both still come, each in stages of its own.
        Assert.Contains(segments, parts => parts.Contains("rope-weight"));
        Assert.Contains(segments, parts => parts.Contains("warp-lift"));
    }

    [Fact]
    public void No_two_generated_stages_are_the_same_and_no_two_in_a_row_end_with_the_same_segment()
    {
        var names = ShippedFiles().Select(file => file.Name).ToHashSet();
        var stages = StageContentReader.Read(ShippedContent.Folder).Stages.Where(stage => names.Contains(stage.Name)).ToList();
        var keys = stages.Select(stage => string.Join(" ", stage.Parts.Select(part => $"{part.Segment.Name}({part.LimitCount})"))).ToList();
        var closers = stages.Select(stage => stage.Parts[^1].Segment.Name).ToList();

        Assert.Equal(200, stages.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(closers.Zip(closers.Skip(1)), pair => pair.First == pair.Second);
    }
}
