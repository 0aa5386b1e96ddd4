/*
 * Checks what StageLibrary.Load makes of a content folder: templates for the files it accepts and
 * an error in the log for what it leaves out. Load is given just a path, yet its errors are read
 * from the host's log, so each test keeps a GameHost alive beside its folder.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Hosting;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Tests.Content;

public sealed class StageLibraryTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly ContentFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_faulty_file_is_logged_with_its_name_and_field_and_the_other_stages_become_templates_in_file_order()
    {
        // "b-second" is written before "a-first", so finding them the other way round shows that
        // the order comes from the names and not from creation. The third stage breaks one rule, a
        // limit of -3 where 0 is the least.
        _folder.WithSegment("funnel", ContentFolder.Segment)
            .WithStage("b-second", ContentFolder.Stage)
            .WithStage("a-first", ContentFolder.Stage)
            .WithStage("c-faulty", """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": -3 } ], "ground": { "kind": "truck", "count": 20 } }""")
            .WithBonus("bonus", ContentFolder.BonusStage);

        var templates = StageLibrary.Load(_folder.Path);
        var stages = templates.Ordinary;

        Assert.Equal(["a-first", "b-second"], stages.Select(stage => stage.Name));
        Assert.Equal(["bonus"], templates.Bonus.Select(stage => stage.Name));
        Assert.True(_host.Log.Contains(LogLevel.Error,
            "Stage content: left out stages/c-faulty.json: _stageParts[0]._LimitCount: must be a whole number from 0 to 10000 (found -3)"));
        var stage = Assert.IsType<TessaronStage>(stages[0]);
        Assert.Equal(10.5f, stage._spawnCnt);
        var part = Assert.Single(stage._stageParts);
        Assert.Equal(4, part._LimitCount);
        // Both stages name the segment "funnel" and must hold the very same template object, so a
        // change made to it through one stage shows in the other.
        Assert.Same(part._Template, ((TessaronStage)stages[1])._stageParts[0]._Template);
        Assert.True(stage.GameObject.IsTemplate);
    }

    [Fact]
    public void A_folder_without_stages_gives_no_templates_and_says_so()
    {
        // This path was never created: Load answers with empty lists instead of throwing, and logs
        // both the missing folder and the empty result.
        var stages = StageLibrary.Load(Path.Combine(_folder.Path, "nowhere"));

        Assert.Empty(stages.Ordinary);
        Assert.Empty(stages.Bonus);
        Assert.True(_host.Log.Contains(LogLevel.Error, "Stage content: left out stages: the folder is missing"));
        Assert.True(_host.Log.Contains(LogLevel.Error, "Stage content: no stage could be loaded from"));
    }
}
