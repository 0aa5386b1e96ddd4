using Pinfall.Game.Autoplay;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Scenes;
using Pinfall.Game.Tests.Content;
using Xunit.Abstractions;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>
/// Every shipped stage played by the bot, once per check: won, with no ball lost and no delete gate fed; and, where
/// it has pins, not won while they stay in. The won runs give the content notes' table of how hard each stage is
/// (<see cref="StageDifficultyTable"/>).
/// </summary>
public sealed class ShippedStageTests(StageDifficultyTable table, ITestOutputHelper output) : IClassFixture<StageDifficultyTable>
{
    public static TheoryData<string> Stages => new(ShippedContent.StageNames);

    /// <summary>The stages with a pin for the player: a stage without one plays by itself.</summary>
    public static TheoryData<string> StagesWithPins => new(ShippedContent.StageNames.Where(name =>
        ShippedContent.Stage(name).Parts.Any(part => part.Segment.Elements.OfType<PinElement>().Any())));

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_bot_wins_every_shipped_stage_without_losing_a_ball_or_feeding_a_delete_gate_and_every_toy_plays_its_part(string name)
    {
        var won = StageProof.PlayToWin(ShippedContent.Stage(name), ShippedContent.BallScale);
        output.WriteLine(won.Report.ToString());

        Assert.Null(won.Fault);
        // Past that pile the solver grows its tables in the middle of the level.
        Assert.InRange(won.Report.PeakBallsInPlay, 1, GameScene.BallsTheSolverIsReadiedFor);
        table.Add(new StageDifficulty(name, won.Pins, won.Gates, won.Report.PeakBallsInPlay, won.Report.Seconds));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void No_ball_leaves_a_shipped_stage_in_the_solver_s_regular_mode(string name) =>
        Assert.Null(StageProof.PlayInRegularSolver(ShippedContent.Stage(name), ShippedContent.BallScale));

    [Theory]
    [MemberData(nameof(StagesWithPins))]
    public void No_ball_reaches_a_connector_of_a_shipped_stage_while_its_pins_stay_in(string name) =>
        Assert.Null(StageProof.PlayWithPinsIn(ShippedContent.Stage(name), ShippedContent.BallScale));

    [Fact]
    public void The_content_notes_say_how_hard_every_shipped_stage_is_and_no_other()
    {
        Assert.True(ShippedContent.StageNames.SequenceEqual(StageDifficultyTable.Listed()),
            $"The stage table in {StageDifficultyTable.NotesPath} is out of date: run "
            + $"{StageDifficultyTable.WriteVariable}=write dotnet test tests/Pinfall.Game.Tests --filter ShippedStageTests");
    }
}
