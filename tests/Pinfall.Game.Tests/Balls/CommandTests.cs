/*
 * Checks how commands find their handler and what the delete-ball handler does with them.
 * CommandHandleOwner looks up a command's identifier among its entries and falls back on a default
 * handler that only logs. The delete-ball handler does not return a ball at once but at the end of
 * the frame, so tests step the host before looking at the pool. Log lines are the evidence for
 * commands that were not carried out.
 */
using Microsoft.Extensions.Logging;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls;

public sealed class CommandTests : IDisposable
{
    /// <summary>
    /// Compared word for word with the logged message, so its wording must stay exactly as the
    /// default handler writes it.
    /// </summary>
    private const string NoHandler = "Matching handler is not exist.";
    private readonly PlayField _field = new();

    public void Dispose() => _field.Dispose();

    private sealed class OtherCommand : ICommand
    {
        public override string _HandlerId => "other";

        public override string ToString() => "OtherCommand";
    }

    /// <summary>
    /// A derived delete command, to show that the handler accepts subtypes and not just the exact
    /// class.
    /// </summary>
    private sealed class NamedDeleteBall(Ball ball) : CommandDeleteBall(ball);

    /// <summary>Counts what reaches it, to show which of two same-named entries wins.</summary>
    private sealed class CountingHandler : ICommandHandler
    {
        public int Executed;

        public override void Execute(ICommand? command) => Executed++;
    }

    private CommandHandleOwner Owner(params (string Id, ICommandHandler Handler)[] entries)
    {
        var gameObject = new GameObject("Commands");
        // Entries are added while the object is inactive, so the owner has its full list by the
        // time it starts up.
        gameObject.SetActive(false);
        var owner = gameObject.AddComponent<CommandHandleOwner>();
        foreach (var (id, handler) in entries)
            owner._commandHandlers.Add(new CommandHandleOwner.CommandHandlerData { _HandlerId = id, _CommandHandler = handler });
        gameObject.SetActive(true);
        return owner;
    }

    private T Handler<T>(string name) where T : ICommandHandler, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// Evaluated afresh on every use, so a later Count or Skip also sees lines logged in the
    /// meantime.
    /// </summary>
    private IEnumerable<string> InfoLines =>
        _field.Host.Log.Lines.Where(line => line.Level == LogLevel.Information).Select(line => line.Message);

    [Fact]
    public void Of_two_entries_with_the_same_identifier_only_the_first_is_used()
    {
        var first = Handler<CountingHandler>("First");
        var second = Handler<CountingHandler>("Second");
        var owner = Owner(("delete_ball", first), ("delete_ball", second));

        owner.SendCommand(new CommandDeleteBall(_field.Pool.Rent()));
        owner.SendCommand(new CommandDeleteBall(_field.Pool.Rent()));

        Assert.Equal((2, 0), (first.Executed, second.Executed));
        Assert.Same(owner, CommandHandleOwner._Singleton);
    }

    [Theory]
    [InlineData("Delete_ball")]
    [InlineData("delete_ball ")]
    [InlineData("other")]
    public void A_command_no_entry_claims_ends_at_the_default_handler(string registeredId)
    {
        // The identifiers differ from "delete_ball" in case, by a trailing space or altogether:
        // matching is exact, with no trimming or folding.
        var counting = Handler<CountingHandler>("Counting");
        var owner = Owner((registeredId, counting));

        owner.SendCommand(new CommandDeleteBall(_field.Pool.Rent()));

        Assert.Equal(0, counting.Executed);
        Assert.Contains(NoHandler, InfoLines);
    }

    [Fact]
    public void The_delete_ball_handler_hands_a_ball_back_once_at_the_end_of_the_frame_and_logs_any_other_command_as_a_mismatch()
    {
        var handler = Handler<DeleteBallCommandHandler>("Deleter");
        var ball = _field.Pool.Rent();
        // The log may already hold lines from setting up, so later checks look only at what comes
        // after this count.
        var before = InfoLines.Count();

        handler.Execute(new CommandDeleteBall(ball));
        // A second request for the same ball in the same frame must neither return it twice nor
        // log a mismatch.
        handler.Execute(new NamedDeleteBall(ball));
        Assert.True(ball.GameObject.ActiveSelf);
        _field.Host.Step();
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(1, _field.Pool.Count);
        Assert.Equal(before, InfoLines.Count());

        handler.Execute(new OtherCommand());
        // A null command is logged as a mismatch with an empty name and does not throw.
        handler.Execute(null);
        Assert.Equal(
            ["command mismatch: OtherCommand, Deleter (DeleteBallCommandHandler)", "command mismatch: , Deleter (DeleteBallCommandHandler)"],
            InfoLines.Skip(before));
    }

    [Fact]
    public void A_ball_asked_for_that_came_back_as_another_ball_before_the_end_of_the_frame_stays_in_play()
    {
        var handler = Handler<DeleteBallCommandHandler>("Deleter");
        var ball = _field.Pool.Rent();
        handler.Execute(new CommandDeleteBall(ball));
        // The ball goes back and out again within the frame, so the pending request names the same
        // object in a new use. The handler has to tell the two uses apart, or it would take a ball
        // that has just entered play.
        _field.Pool.Return(ball);
        Assert.Same(ball, _field.Pool.Rent());

        _field.Host.Step();

        Assert.True(ball.GameObject.ActiveSelf);
    }
}
