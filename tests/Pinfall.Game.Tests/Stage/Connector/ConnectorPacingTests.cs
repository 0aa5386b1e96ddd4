/*
 * Checks how a gate paces the balls it takes in and what its label shows meanwhile. Balls are
 * parked away from the gate and reported to it by hand, so each test decides how many land and in
 * which frame. The tests then step the game and compare label, pool, sounds and release count with
 * the limit given to the connector.
 */
namespace Pinfall.Game.Tests.Stage.Connector;

public sealed class ConnectorPacingTests
{
    /// <summary>
    /// A limit of 0 acts like a limit of 1: the label starts at "1" and one ball opens the gate.
    /// With a limit of 3 and five balls, the last two stay out.
    /// </summary>
    public static TheoryData<int, int, string[], int> Countdowns => new()
    {
        // limit, balls landing one after another, labels shown while counting, balls taken in
        { 3, 3, ["3", "2", "1"], 3 },
        { 3, 5, ["3", "2", "1"], 3 },
        { 1, 2, ["1"], 1 },
        { 0, 2, ["1"], 1 },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_label_counts_down_to_one_and_hides_as_the_last_ball_opens_the_gate(
        int limit, int landing, string[] shown, int taken)
    {
        using var connector = new ConnectorField(limit);
        var balls = connector.Balls(landing);
        // The list starts with the label before any landing. With a limit of 3 the first ball
        // turns it to "2", the second to "1", and the third hides it, so "0" never shows.
        var labels = new List<string> { connector.Label };

        foreach (var ball in balls)
        {
            connector.Report(ball);
            connector.Field.Host.Step(3);
            if (connector.LabelShown && labels[^1] != connector.Label) labels.Add(connector.Label);
        }

        Assert.Equal(shown, labels);
        Assert.False(connector.LabelShown);
        Assert.Equal(taken, balls.Count(ConnectorField.TakenIn));
        Assert.Equal("Open", connector.Connect._lockAnim!.CurrentState);
        Assert.True(connector.Connect._unlockEff!.IsAlive);
        // A tick for every ball taken in, one pop for the opening.
        Assert.Equal(taken, connector.Connect._takeInSound!.PlayCount);
        Assert.Equal(1, connector.Connect._openSound!.PlayCount);
    }

    [Fact]
    public void Of_ten_balls_landing_at_once_on_a_gate_of_four_the_last_four_go_in_newest_first_at_least_two_frames_apart()
    {
        using var connector = new ConnectorField(4);
        var balls = connector.Balls(10);
        connector.Report(balls);

        var takes = connector.RunAndRecordTakes(balls, 60);

        Assert.Equal([balls[9], balls[8], balls[7], balls[6]], takes.Select(t => t.Ball));
        // A difference of 3 leaves two whole frames between takes: after one in frame 1, the next
        // may come in frame 4.
        for (var i = 1; i < takes.Count; i++) Assert.True(takes[i].Frame - takes[i - 1].Frame >= 3, $"takes {i} and {i + 1} too close");
        Assert.All(balls[..6], ball => Assert.False(ConnectorField.TakenIn(ball)));
        Assert.Equal(4, connector.Field.Pool.Count);
    }

    [Fact]
    public void A_ball_landing_after_the_gate_opened_is_neither_counted_nor_taken_in()
    {
        using var connector = new ConnectorField(1);
        var balls = connector.Balls(2);
        connector.Report(balls[0]);
        connector.Field.Host.Step(3);
        Assert.True(ConnectorField.TakenIn(balls[0]));

        connector.Report(balls[1]);
        // Three seconds outlast the two-second wait for the release, so a second release would be
        // seen here.
        connector.Field.Host.RunSeconds(3);

        Assert.False(ConnectorField.TakenIn(balls[1]));
        Assert.Equal("1", connector.Label);
        Assert.Single(connector.Releases);
    }

    /// <summary>
    /// The expected scale is two divided by the number of digits, capped at 1: 150 has three digits
    /// and gets 2/3, 1500 has four and gets 0.5.
    /// </summary>
    [Theory]
    [InlineData(8, 1f)]
    [InlineData(15, 1f)]
    [InlineData(150, 2f / 3f)]
    [InlineData(1500, 0.5f)]
    public void A_count_longer_than_two_digits_is_drawn_smaller_so_it_keeps_to_its_place(int limit, float scale)
    {
        using var connector = new ConnectorField(limit);

        Assert.Equal(scale, connector.Connect._numberTxt!.Transform.LocalScale.Y, 4);
    }
}
