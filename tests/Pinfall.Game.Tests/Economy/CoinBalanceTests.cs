/*
 * Follows the coin balance from its stored form in TotalCoin, through the live cell of
 * TotalCoinObserver, to the labels that show it. LoadGameScene builds a scene with just these
 * parts, and a test that needs a stored balance sets it before that call. A change goes to the
 * store first and to the subscribers second, so the tests read both sides.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.Storage;
using Pinfall.Engine.UI;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using R3;

namespace Pinfall.Game.Tests.Economy;

public sealed class CoinBalanceTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);
    private readonly List<Text> _labels = [];
    private TotalCoinObserver _observer = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>Loads a scene with the coin observer and two balance labels, and runs its first frame.</summary>
    private void LoadGameScene()
    {
        // The scene's build callback creates the observer and labels, so both fields are of use
        // only after LoadGameScene has run.
        _host.World.Scenes.Register(new SceneDefinition("GameScene", _ =>
        {
            _observer = new GameObject("Coins").AddComponent<TotalCoinObserver>();
            foreach (var name in new[] { "HeaderBalance", "ShopBalance" })
            {
                var label = new GameObject(name);
                var text = label.AddComponent<Text>();
                label.AddComponent<TotalCoinText>()._amountText = text;
                _labels.Add(text);
            }
        }));
        _host.World.Scenes.LoadScene("GameScene");
        _host.Step();
    }

    [Fact]
    public void A_first_run_shows_zero_and_writes_the_zero_balance()
    {
        // Confirms the starting point: without it, a key left from elsewhere would make the later
        // check pass for nothing.
        Assert.False(SaveStore.HasKey(TotalCoin.KEY));
        LoadGameScene();

        Assert.Equal(0, _observer.Coin.Value);
        Assert.True(SaveStore.HasKey(TotalCoin.KEY));
        Assert.All(_labels, label => Assert.Equal("0", label.Value));
    }

    [Fact]
    public void The_stored_balance_shows_in_short_form_from_the_first_frame()
    {
        TotalCoin.Value = 12345;
        LoadGameScene();

        Assert.Same(_observer, TotalCoinObserver.Singleton);
        Assert.Equal(12345, _observer.Coin.Value);
        Assert.All(_labels, label => Assert.Equal("12.3k", label.Value));
    }

    [Fact]
    public void A_change_is_stored_before_the_labels_hear_of_it()
    {
        LoadGameScene();
        var storedWhenTold = new List<int>();
        // Subscribing delivers the current balance at once, hence the leading 0 in the expected
        // list. The callback reads the store instead of its argument: if labels were told first,
        // the list would be 0, 0, 50.
        _observer.OnChangedCoin.Subscribe(_ => storedWhenTold.Add(TotalCoin.Value));

        _observer.Coin.Value += 50;
        _observer.Coin.Value += 9950;

        Assert.Equal([0, 50, 10000], storedWhenTold);
        Assert.Equal(10000, TotalCoin.Value);
        Assert.All(_labels, label => Assert.Equal("10.0k", label.Value));
    }

    [Fact]
    public void Assigning_the_current_balance_again_writes_nothing_and_tells_no_one()
    {
        LoadGameScene();
        _observer.Coin.Value = 50;
        var told = 0;
        _observer.OnChangedCoin.Subscribe(_ => told++);
        TotalCoin.Value = 7; // changed behind the cell's back, so a needless write would show as 50

        // Assigns 50 over 50. The single call counted below is the one made on subscribing, and
        // the 7 in the store survives only if nothing is written.
        _observer.Coin.Value += 0;

        Assert.Equal(1, told);
        Assert.Equal(7, TotalCoin.Value);
        Assert.All(_labels, label => Assert.Equal("50", label.Value));
    }

    [Fact]
    public void A_second_observer_removes_itself_and_leaves_the_balance_alone()
    {
        TotalCoin.Value = 300;
        LoadGameScene();
        // Moves the balance off the stored 300 it was loaded with, so a second observer that reset
        // anything to an earlier value would be noticed.
        _observer.Coin.Value = 320;

        var second = new GameObject("MoreCoins").AddComponent<TotalCoinObserver>();
        // Gives the second observer a frame in which to find the first one and be destroyed.
        _host.Step();

        Assert.False(second.GameObject.IsAlive());
        Assert.Same(_observer, TotalCoinObserver.Singleton);
        Assert.Equal(320, TotalCoin.Value);
        Assert.All(_labels, label => Assert.Equal("320", label.Value));
    }
}
