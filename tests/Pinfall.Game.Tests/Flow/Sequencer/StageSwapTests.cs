/*
 * Retries a shipped stage that has a rope while its balls are in play, then checks that the old
 * stage leaves at once and that the new rope stays whole. Both stages stand on the same spot, so
 * anything left of the old one could collide with the new.
 */
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Flow;
using Pinfall.Game.Input;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Flow.Sequencer;

/// <summary>A level set up again on the same spot, as a retry or freshly fetched tuning does, on a shipped stage with a rope.</summary>
public sealed class StageSwapTests
{
    [Fact]
    public void A_level_set_up_again_takes_the_old_stage_and_its_balls_out_of_play_at_once_and_the_new_stage_s_rope_holds()
    {
        // Picks the first stage with a rope in any part, so the test does not depend on one file
        // name.
        var name = ShippedContent.StageNames.First(stage =>
            ShippedContent.Stage(stage).Parts.Any(part => part.Segment.Elements.OfType<RopeElement>().Any()));
        var slash = name.IndexOf('/');
        // Names have the form "folder/stage", and StageFile takes the two halves separately.
        var file = new StageFile(ShippedContent.Folder, name[..slash], name[(slash + 1)..]);
        using var game = new PlayedGame(oneStage: new OneStagePlay(file, LiveReload: false)).Start();
        var old = game.Sequencer.StageInstance!;
        game.TapScreen();
        game.Host.RunSeconds(1.5);
        var pool = ObjectPoolsInstance._Singleton!._BallObjectPool;
        Assert.NotEmpty(pool.Rentings);

        game.Sequencer.RetryLevel();

        // Checked before the host takes another step: the old stage and its balls must be gone
        // when RetryLevel returns.
        Assert.False(old.GameObject.ActiveInHierarchy);
        Assert.Empty(pool.Rentings);
        // Gives the physics time to act on the new stage, so a rope that was going to snap would
        // have done so.
        game.Host.RunSeconds(0.5);
        var ropes = new List<LineConnector>();
        game.Sequencer.StageInstance!.GameObject.GetComponentsInChildren(ropes);
        Assert.NotEmpty(ropes);
        Assert.All(ropes, rope => Assert.False(rope.IsBroken));
    }
}
