using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Platform.RemoteConfig;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>
/// The levels a new player meets, set up by the level loop itself from the shipped tuning file and the shipped
/// stages: bonus levels step over list entries, so only the game's own sequencing says which template each level plays.
/// </summary>
public sealed class ShippedLevelOrderTests : IDisposable
{
    private const int FirstLevels = 40;

    private readonly RemoteConfigService _service =
        new(new RemoteConfigOptions { Source = Path.Combine(ShippedContent.Folder, "tuning.json") }, NullLogger.Instance);
    private readonly PlayedGame _game;

    public ShippedLevelOrderTests()
    {
        _game = new PlayedGame(new GameServices { RemoteConfig = _service });
        StageLibrary.ContentFolder = ShippedContent.Folder;
        _game.Start();
        Assert.True(_game.Host.RunUntilReal(() => RemoteConfigDataStore._Singleton!.IsAlreadyFetched, TimeSpan.FromSeconds(10)));
    }

    public void Dispose()
    {
        _game.Dispose();
        _service.Dispose();
    }

    /// <summary>The template of each of the first levels, as "stages/NAME" or "bonus/NAME".</summary>
    private List<string> TemplatesOfFirstLevels() => TemplatesOfLevels(1, FirstLevels);

    /// <summary>The template of each level from <paramref name="first"/> on, as "stages/NAME" or "bonus/NAME" (generated stages count as ordinary ones).</summary>
    private List<string> TemplatesOfLevels(int first, int count) =>
        Enumerable.Range(first, count).Select(level =>
        {
            ClearedLevel.Value = level - 1;
            _game.Sequencer.Init();
            _game.Host.Step();
            var folder = BonusStageManager._Singleton!.GetState(level)._IsBonusLevel ? StageContentReader.BonusFolder : StageContentReader.StagesFolder;
            return folder + "/" + _game.Sequencer.StageInstance!.Name;
        }).ToList();

    [Fact]
    public void The_first_forty_levels_teach_one_idea_at_a_time_then_play_every_shipped_stage_never_the_same_one_twice_in_a_row()
    {
        var played = TemplatesOfFirstLevels();

        // A file added or renamed moves the templates' positions under the list: the first levels must still teach
        // a pin, two pins, a clone gate, a delete gate, (bonus), a hidden gate, a warp, a bouncer, a mover, a rope.
        Assert.Equal(["stages/21-one-pin", "stages/05-two-pins", "stages/01-first-gate", "stages/06-leave-the-switch", "bonus/01-jackpot",
            "stages/04-mystery-gate", "stages/13-warp-wall", "stages/14-bounce-up", "stages/16-moving-gate", "stages/15-rope-crate"], played.Take(10));

        var repeats = played.Zip(played.Skip(1), (before, after) => (before, after)).Where(pair => pair.before == pair.after);
        Assert.Empty(repeats);
        Assert.Empty(ShippedContent.StageNames.Except(played));
        // The bonus levels are where the schedule says, and nowhere else.
        Assert.Equal([5, 15, 25, 35], played.Select((name, i) => (name, level: i + 1))
            .Where(entry => entry.name.StartsWith(StageContentReader.BonusFolder + "/", StringComparison.Ordinal)).Select(entry => entry.level));
    }

    [Fact]
    public void After_the_first_forty_levels_come_the_generated_stages_in_their_order_with_the_bonus_levels_on_their_schedule()
    {
        var played = TemplatesOfLevels(FirstLevels + 1, 222);
        var generated = Directory.GetFiles(Path.Combine(ShippedContent.Folder, StageContentReader.GeneratedFolder), "*.json")
            .Select(file => StageContentReader.StagesFolder + "/" + Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal).ToList();

        var bonus = played.Select((name, i) => (name, level: FirstLevels + 1 + i))
            .Where(entry => entry.name.StartsWith(StageContentReader.BonusFolder + "/", StringComparison.Ordinal)).Select(entry => entry.level).ToList();
        Assert.Equal(Enumerable.Range(0, 22).Select(i => 45 + 10 * i), bonus);
        Assert.Equal(generated, played.Where(name => !name.StartsWith(StageContentReader.BonusFolder + "/", StringComparison.Ordinal)));
        Assert.DoesNotContain(played.Zip(played.Skip(1)), pair => pair.First == pair.Second);
        // The list ends with the generated set: the level after it starts the handmade round again.
        Assert.Equal("stages/21-one-pin", TemplatesOfLevels(FirstLevels + 1 + 222, 1).Single());
    }
}
