/*
 * Checks how StageFile.TryFind turns a typed name or path into one stage file, or into a reason
 * why it cannot. xUnit creates the class anew for each case, so each one searches its own content
 * folder, built by the field initializer and removed by Dispose. A search gives back either a
 * file, compared as a value by root, folder and name, or a null file with a problem text.
 */
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Tests.Content;

public sealed class StageFileTests : IDisposable
{
    /// <summary>
    /// "plain" lies just in stages and "jackpot" just in bonus, while "twin" lies in both, so a
    /// bare "twin" is ambiguous until a folder is written before it.
    /// </summary>
    private readonly ContentFolder _content = new ContentFolder()
        .WithSegment("funnel", ContentFolder.Segment)
        .WithStage("plain", ContentFolder.Stage)
        .WithStage("twin", ContentFolder.Stage)
        .WithBonus("twin", ContentFolder.BonusStage)
        .WithBonus("jackpot", ContentFolder.BonusStage);

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("plain", "stages", "plain")]
    [InlineData(" jackpot ", "bonus", "jackpot")]
    [InlineData("stages/twin", "stages", "twin")]
    [InlineData("bonus/twin", "bonus", "twin")]
    public void A_name_finds_its_file_in_the_stages_or_the_bonus_folder_and_a_folder_picks_one(string text, string folder, string name)
    {
        Assert.True(StageFile.TryFind(_content.Path, text, out var file, out var problem), problem);
        Assert.Equal(new StageFile(_content.Path, folder, name), file);
    }

    [Fact]
    public void A_path_ending_in_json_names_a_file_of_any_content_folder_whose_segments_lie_beside_its_folder()
    {
        var path = Path.Combine(_content.Path, "bonus", "jackpot.json");

        // The root passed in is "/nowhere", so the content folder expected below can come from the
        // path alone. The path is relative to the current directory, yet FullPath must come out
        // absolute.
        Assert.True(StageFile.TryFind("/nowhere", Path.GetRelativePath(Environment.CurrentDirectory, path), out var file, out var problem), problem);
        Assert.Equal(new StageFile(_content.Path, "bonus", "jackpot"), file);
        Assert.True(file!.IsBonus);
        Assert.Equal(path, file.FullPath);
    }

    [Theory]
    [InlineData("twin", "names both stages/twin.json and bonus/twin.json; write stages/twin or bonus/twin")]
    [InlineData("missing", "names no stage file: there is no stages/missing.json or bonus/missing.json in {0} (it holds stages: plain, twin; bonus: jackpot, twin)")]
    [InlineData("bonus/plain", "names no stage file: there is no bonus/plain.json in {0}")]
    [InlineData("segments/funnel", "names the folder \"segments\"; stage files lie in stages/, bonus/ or generated/")]
    [InlineData("stages/../../secret", "needs the name of a stage file")]
    [InlineData("..", "needs the name of a stage file")]
    [InlineData("", "needs the name of a stage file")]
    [InlineData("{0}/segments/funnel.json", "names {0}/segments/funnel.json, which does not lie in the stages, bonus or generated folder of a content folder")]
    [InlineData("{0}/stages/gone.json", "names no stage file: there is no file {0}/stages/gone.json")]
    public void A_name_or_path_that_picks_no_single_stage_file_says_why(string text, string problem)
    {
        // The folder's path is known only at run time, so {0} stands for it in both the input and
        // the expected text. StartsWith leaves the message free to go on after the part checked.
        Assert.False(StageFile.TryFind(_content.Path, string.Format(text, _content.Path), out var file, out var said));
        Assert.Null(file);
        Assert.StartsWith(string.Format(problem, _content.Path), said);
    }
}
