/*
 * Runs the bonus stage from generated content until its bag fills, then compares the number of
 * rented balls at two later moments to show that the fountain reaches a steady state instead of
 * piling up.
 */
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Scenes;
using Pinfall.Game.Tests.Stage;

namespace Pinfall.Game.Tests.Balls.Jackpot;

public sealed class FountainTests
{
    [Fact]
    public void Fountain_balls_fall_back_through_the_full_bag_and_leave_play_so_balls_in_play_stay_bounded()
    {
        using var content = QuickContent.Create();
        using var field = new StageField();
        var stage = (TessaronStage)field.Clone(StageLibrary.Load(content.Path).Bonus.Single());
        var bag = stage.GameObject.GetComponentInChildren<Game.Balls.Jackpot>()!;
        Assert.True(field.Field.Host.RunUntil(() => bag.IsFull, maxSeconds: 15));

        field.Field.Host.RunSeconds(4);
        var afterFour = field.Field.Pool.Rentings.Count;
        field.Field.Host.RunSeconds(6);
        var afterTen = field.Field.Pool.Rentings.Count;

        // 70 balls a second are thrown up; without a way out there would be 700 after ten seconds.
        Assert.InRange(afterFour, 50, 250);
        // Six more seconds at 70 balls a second would add 420 if none left, so staying within 40
        // of the earlier count means balls leave about as fast as they are thrown.
        Assert.InRange(afterTen, afterFour - 40, afterFour + 40);
        Assert.All(field.Field.Pool.Rentings, ball => Assert.True(ball.Transform.Position.Y > stage._Ground!.Position.Y - 6.5f));
    }
}
