/*
 * Checks the life of pooled balls: rented, returned, reset, reused, and carried over a change of
 * template. Rent takes an idle ball if there is one and clones the template otherwise; Return and
 * ReturnAll move balls from Rentings back to the idle ones, which Count tells. Return has to
 * withstand late and repeated calls, because a ball queued twice would later be handed to two
 * users at once. The pool belongs to the ObjectPoolsInstance singleton of the PlayField, made anew
 * for each test.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;

namespace Pinfall.Game.Tests.Balls;

public sealed class BallObjectPoolTests : IDisposable
{
    /// <summary>
    /// The uniform scale a rented ball has as long as the store's BallScale is left alone.
    /// </summary>
    private const float DefaultScale = 0.075f;
    private readonly PlayField _field = new();

    public void Dispose() => _field.Dispose();

    private BallObjectPool Pool => _field.Pool;

    private static Material TemplateMaterial(Ball template) => template._Renderer!.SharedMaterial;

    [Fact]
    public void A_rent_from_an_empty_pool_clones_the_template_active_at_full_size_with_its_look()
    {
        var ball = Pool.Rent();

        Assert.NotSame(_field.BallTemplate, ball);
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.Null(ball.Transform.Parent);
        Assert.Equal(Vector3.One * DefaultScale, ball.Transform.LocalScale);
        Assert.Same(TemplateMaterial(_field.BallTemplate), ball._Renderer!.SharedMaterial);
        Assert.Equal([ball], Pool.Rentings);
    }

    [Fact]
    public void A_returned_ball_comes_back_reset_on_the_next_rent()
    {
        var ball = Pool.Rent();
        // Gate marks, look and scale are all spoilt here, so that a reset which forgets one of
        // them shows. The forced colour change applies whether or not the ball allows recolouring.
        ball._PassedGateIds.AddRange([3, 7]);
        ball.SetMaterial(new Material("Gate", Color.Red), certain: true);
        ball.Transform.LocalScale = Vector3.One;

        Pool.Return(ball);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Empty(Pool.Rentings);

        var again = Pool.Rent();
        Assert.Same(ball, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Empty(again._PassedGateIds);
        Assert.Equal(Vector3.One * DefaultScale, again.Transform.LocalScale);
        Assert.Same(TemplateMaterial(_field.BallTemplate), again._Renderer!.SharedMaterial);
    }

    [Fact]
    public void Idle_balls_are_handed_out_in_the_order_they_were_returned()
    {
        var balls = new[] { Pool.Rent(), Pool.Rent(), Pool.Rent() };
        // Returned as third, then first, so the idle balls must act as a queue: a stack would hand
        // out balls[0] before balls[2], and so would a search in order of creation.
        Pool.Return(balls[2]);
        Pool.Return(balls[0]);

        Assert.Same(balls[2], Pool.Rent());
        Assert.Same(balls[0], Pool.Rent());
    }

    [Fact]
    public void A_tuned_ball_size_applies_to_later_rents_and_leaves_balls_out_as_they_are()
    {
        var before = Pool.Rent();
        // The tuned size is taken up on renting, so the ball already out keeps 0.075 while the
        // next one gets 0.1.
        _field.Store.BallScale.Value = 0.1f;
        var after = Pool.Rent();

        Assert.Equal(Vector3.One * DefaultScale, before.Transform.LocalScale);
        Assert.Equal(Vector3.One * 0.1f, after.Transform.LocalScale);
    }

    [Fact]
    public void Returning_a_ball_twice_keeps_it_idle_once()
    {
        var ball = Pool.Rent();
        Pool.Return(ball);
        Pool.Return(ball);

        Assert.Equal(1, Pool.Count);
        // With one idle ball the first rent reuses it and the second has to clone. Had the ball
        // been queued twice, both rents would give the same object.
        var first = Pool.Rent();
        var second = Pool.Rent();
        Assert.Same(ball, first);
        Assert.NotSame(first, second);
        Assert.Equal([first, second], Pool.Rentings);
    }

    [Fact]
    public void A_ball_a_connector_returns_after_its_stage_handed_every_ball_back_is_not_queued_again()
    {
        var ball = Pool.Rent();
        // ReturnAll has already made the ball idle, so the single Return after it comes too late
        // and must leave the count at 1.
        Pool.ReturnAll();
        Pool.Return(ball);

        Assert.Equal(1, Pool.Count);
    }

    [Fact]
    public void Returning_no_ball_is_an_argument_error()
        => Assert.Throws<ArgumentNullException>(() => Pool.Return(null!));

    [Fact]
    public void ReturnAll_returns_every_ball_out_once_and_does_nothing_when_none_is_out()
    {
        Pool.ReturnAll();
        Assert.Equal(0, Pool.Count);

        var balls = Enumerable.Range(0, 5).Select(_ => Pool.Rent()).ToArray();
        // One of the five goes back early, so ReturnAll finds four out. The count must end at 5;
        // queuing the early ball again would make it 6.
        Pool.Return(balls[1]);
        Pool.ReturnAll();

        Assert.Equal(5, Pool.Count);
        Assert.Empty(Pool.Rentings);
        Assert.All(balls, ball => Assert.False(ball.GameObject.ActiveSelf));
    }

    [Fact]
    public void Switching_the_template_destroys_idle_balls_and_keeps_the_balls_out_in_their_old_look_until_handed_back()
    {
        var oldTemplate = _field.BallTemplate;
        var idle = Pool.Rent();
        var out1 = Pool.Rent();
        var out2 = Pool.Rent();
        // This leaves one idle ball and two out, the two cases a template change treats
        // differently.
        Pool.Return(idle);
        var skin = BallTemplate.Create("Skin", Color.FromHex("#7FB77E"));

        _field.Pools.SetBallObjectPool(skin);
        _field.Host.Step();

        Assert.False(idle.GameObject.IsAlive());
        Assert.True(out1.GameObject.ActiveSelf);
        Assert.Same(TemplateMaterial(oldTemplate), out1._Renderer!.SharedMaterial);

        var fresh = Pool.Rent();
        Assert.NotSame(out1, fresh);
        Assert.NotSame(out2, fresh);
        Assert.Same(TemplateMaterial(skin), fresh._Renderer!.SharedMaterial);
        // The balls of the old look stay listed as rented, in the order they were rented, and that
        // is how ReturnAll can still reach them.
        Assert.Equal([out1, out2, fresh], Pool.Rentings);

        // The stage's end hands back the balls of the old look too: none is left falling through the next level.
        Pool.ReturnAll();
        Assert.False(out1.GameObject.ActiveSelf);
        Assert.False(out2.GameObject.ActiveSelf);

        // An old ball handed back is reused like any other, in the current template's colour.
        var reused = Pool.Rent();
        // ReturnAll queued the balls in renting order, so out1 comes first. It survives the
        // template change as an object and only its material is replaced.
        Assert.Same(out1, reused);
        Assert.Same(TemplateMaterial(skin), reused._Renderer!.SharedMaterial);
    }

    [Fact]
    public void A_second_pool_owner_destroys_its_own_object_and_leaves_the_first_pool_alone()
    {
        var pool = Pool;
        var ball = pool.Rent();
        var second = new GameObject("SecondPools");
        // The object stays inactive until its template is set, so the component does not start up
        // without one.
        second.SetActive(false);
        second.AddComponent<ObjectPoolsInstance>()._ballTemplate = BallTemplate.Create("Other", Color.White);
        second.SetActive(true);
        _field.Host.Step();

        Assert.False(second.IsAlive());
        // The newcomer gives way entirely: the singleton, its pool and the ball already out are
        // the same as before.
        Assert.Same(_field.Pools, ObjectPoolsInstance._Singleton);
        Assert.Same(pool, _field.Pools._BallObjectPool);
        Assert.Equal([ball], pool.Rentings);
    }
}
