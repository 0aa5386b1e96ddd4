/*
 * Plays the ball skin shop in a running game and checks what it offers, sells, stores and puts on
 * the balls. A test first writes any saved state, then starts the game, sets the coins and taps
 * items through the pointer. It then compares three views that have to agree: the markers on the
 * panel, the values in SaveStore and the material of the pool's next ball. Manager, Items and
 * Coins reach the game through singletons, so they serve only once the game has started.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Storage;
using Pinfall.Game.Balls;
using Pinfall.Game.Content;
using Pinfall.Game.Economy;
using Pinfall.Game.Flow;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Economy;

public sealed class BallSkinManagerTests : IDisposable
{
    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static BallSkinManager Manager => BallSkinManager._Singleton!;

    private static IReadOnlyList<SkinPanelItemUI> Items => Manager._ballSkinPanel.Items;

    private static int Coins
    {
        get => TotalCoinObserver.Singleton!.Coin.Value;
        set => TotalCoinObserver.Singleton!.Coin.Value = value;
    }

    /// <summary>Every item as its one shown marker: S selected, U owned, L locked, A advert, B and the price for sale.</summary>
    private static string Shown() => string.Join(" ", Items.Select(item =>
    {
        // Reading the panel also checks it: exactly one of the five markers may be active, and the
        // selection frame must be shown with the selected marker and hidden without it.
        var markers = new[] { item._selectedObj, item._canSelectObj, item._lockObj, item._adObj, item._buyObj };
        Assert.Single(markers, marker => marker.ActiveSelf);
        Assert.Equal(item._selectedObj.ActiveSelf, item._selectedFrame.ActiveSelf);
        return item._selectedObj.ActiveSelf ? "S"
            : item._canSelectObj.ActiveSelf ? "U"
            : item._lockObj.ActiveSelf ? "L"
            : item._adObj.ActiveSelf ? "A"
            : "B" + item._needForBuyText.Value;
    }));

    /// <summary>The material the pool's next ball wears: that of the template it clones.</summary>
    private static Material NextBallMaterial()
    {
        // The ball goes straight back, so looking at its material leaves no ball out of the pool.
        var pool = ObjectPoolsInstance._Singleton!._BallObjectPool;
        var ball = pool.Rent();
        pool.Return(ball);
        return ball._Renderer!.SharedMaterial;
    }

    private static Material SkinMaterial(int index) => Manager._ballDatas[index]._Ball._Renderer!.SharedMaterial;

    /// <summary>
    /// Expects the shop to be closed, since it starts from the ready screen's button. Further taps
    /// in the same test go to the items directly.
    /// </summary>
    private void OpenShopAndTap(int item)
    {
        _game.Tap(_game.Sequencer._readyScreen.Transform.Find("SkinsButton")!.GameObject);
        Assert.True(Manager._skinGroup.ActiveSelf);
        _game.Host.Step();
        _game.Tap(Items[item]._button);
    }

    /// <summary>
    /// One entry per skin, by index. With 0, 2 and 3 owned, skin 1 is the first one free and is for
    /// sale, skin 4 is the next free one and gets the advert, and the rest are locked. The price is
    /// 50 plus 100 times the index: 150 for skin 1, 1150 for skin 11. When a single skin is left
    /// there is no advert offer, and when none is left there is no offer at all.
    /// </summary>
    public static TheoryData<int[]?, int?, string> Offers => new()
    {
        // Nothing stored: the scene owns and selects the first skin.
        { null, null, "S B150 A L L L L L L L L L" },
        // No skin owned, not even the selected one.
        { [], 0, "S B150 A L L L L L L L L L" },
        { [0, 1], 1, "U S B250 A L L L L L L L L" },
        { [0, 2, 3], 0, "S B150 U U A L L L L L L L" },
        { [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 4, "U U U U S U U U U U U B1150" },
        { [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], 5, "U U U U U S U U U U U U" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_first_skin_neither_owned_nor_selected_is_for_sale_at_its_positions_price_and_the_next_one_for_an_advert(
        int[]? owned, int? selected, string shown)
    {
        // A null leaves the key unwritten, which differs from an empty list, a stored statement
        // that no skin is owned. Both have to be in the store before Start, when the scene reads
        // them.
        if (owned is not null) SaveStore.SaveIntList(BallSkinManager.UNLOCKED_KEY, owned);
        if (selected is { } index) SaveStore.SaveInt(BallSkinManager.SELECTED_KEY, index);

        _game.Start();

        Assert.Equal(BallSkins.Count, Items.Count);
        Assert.Equal(shown, Shown());
        Assert.Same(SkinMaterial(selected ?? 0), NextBallMaterial());
    }

    [Fact]
    public void Buying_with_exactly_the_price_owns_selects_and_stores_the_skin_and_leaves_no_coin()
    {
        _game.Start();
        Coins = 150;

        OpenShopAndTap(1);

        Assert.Equal(0, Coins);
        // The total is read a second time past the observer, to show that the spending reached the
        // value behind it.
        Assert.Equal(0, TotalCoin.Value);
        Assert.Equal([0, 1], SaveStore.LoadIntList(BallSkinManager.UNLOCKED_KEY, []));
        Assert.Equal(1, SaveStore.LoadInt(BallSkinManager.SELECTED_KEY, -1));
        // The other offer stays where it was until the next start.
        Assert.Equal("U S A L L L L L L L L L", Shown());
        Assert.Same(SkinMaterial(1), NextBallMaterial());
    }

    [Fact]
    public void One_coin_short_of_the_price_a_click_on_the_offer_changes_and_stores_nothing()
    {
        _game.Start();
        Coins = 149;

        OpenShopAndTap(1);

        Assert.Equal(149, Coins);
        // The keys are still missing, so neither the start nor a refused purchase writes the
        // default ownership and selection.
        Assert.False(SaveStore.HasKey(BallSkinManager.UNLOCKED_KEY));
        Assert.False(SaveStore.HasKey(BallSkinManager.SELECTED_KEY));
        Assert.Equal("S B150 A L L L L L L L L L", Shown());
        Assert.Same(SkinMaterial(0), NextBallMaterial());
    }

    [Fact]
    public void The_advert_offer_with_no_advert_ready_is_granted_at_once_and_costs_no_coin()
    {
        _game.Start();
        Coins = 40;

        // Skin 2 holds the advert offer at the start. With 40 coins the 150 offer is out of reach,
        // and the unchanged total shows that nothing was charged.
        OpenShopAndTap(2);

        Assert.Equal(40, Coins);
        Assert.Equal([0, 2], SaveStore.LoadIntList(BallSkinManager.UNLOCKED_KEY, []));
        Assert.Equal("U B150 S L L L L L L L L L", Shown());
        Assert.Same(SkinMaterial(2), NextBallMaterial());
    }

    [Fact]
    public void Clicks_on_the_selected_and_on_locked_skins_do_nothing_and_a_click_on_an_owned_one_selects_it()
    {
        // Ownership is stored but no selection, so skin 0 is selected by default and skin 4 starts
        // as owned.
        SaveStore.SaveIntList(BallSkinManager.UNLOCKED_KEY, [0, 4]);
        _game.Start();
        Coins = 1000;

        OpenShopAndTap(0);
        _game.Tap(Items[5]._button);
        Assert.Equal("S B150 A L U L L L L L L L", Shown());
        // Tapping the skin already in use must not even store the default selection.
        Assert.False(SaveStore.HasKey(BallSkinManager.SELECTED_KEY));

        _game.Tap(Items[4]._button);
        Assert.Equal("U B150 A L S L L L L L L L", Shown());
        Assert.Equal(4, SaveStore.LoadInt(BallSkinManager.SELECTED_KEY, -1));
        Assert.Equal(1000, Coins);
    }

    [Fact]
    public void Unlocking_an_owned_skin_again_writes_nothing()
    {
        _game.Start();
        // The counter goes in after the start, so writes made while the game starts are not
        // counted.
        var store = new CountingSaveStore(SaveStore.Current);
        SaveStore.Current = store;

        Manager.UnlockBallSkin(0);
        Assert.Equal(0, store.Writes);

        Manager.UnlockBallSkin(5);
        Manager.UnlockBallSkin(5);
        // One write for two calls: the repeat is dropped, and the first call stores the list of
        // owned skins without touching the selection.
        Assert.Equal(1, store.Writes);
        Assert.Equal([0, 5], store.LoadIntList(BallSkinManager.UNLOCKED_KEY, []));
    }

    /// <summary>
    /// With 12 skins the stored index is taken modulo 12 for the balls: 12 gives 0, 25 gives 1, and
    /// -1 wraps back to 11.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(25, 1)]
    [InlineData(-1, 11)]
    public void A_stored_selection_beyond_the_list_wraps_round_for_the_balls_shows_no_item_selected_and_can_be_replaced(
        int stored, int worn)
    {
        SaveStore.SaveInt(BallSkinManager.SELECTED_KEY, stored);
        _game.Start();

        Assert.Same(SkinMaterial(worn), NextBallMaterial());
        // The panel compares the stored index unwrapped, so no item matches and skin 0 shows as
        // owned. That is why the tap below can select it, even where the balls already wear it.
        Assert.Equal("U B150 A L L L L L L L L L", Shown());

        OpenShopAndTap(0);
        Assert.Equal("S B150 A L L L L L L L L L", Shown());
        Assert.Equal(0, SaveStore.LoadInt(BallSkinManager.SELECTED_KEY, -1));
    }

    /// <summary>The game's save store, counting what is written to it.</summary>
    private sealed class CountingSaveStore(ISaveStore inner) : ISaveStore
    {
        public int Writes { get; private set; }

        public int LoadInt(string key, int defaultValue) => inner.LoadInt(key, defaultValue);

        public void SaveInt(string key, int value)
        {
            Writes++;
            inner.SaveInt(key, value);
        }

        public List<int> LoadIntList(string key, IReadOnlyList<int> defaultValue) => inner.LoadIntList(key, defaultValue);

        public void SaveIntList(string key, IReadOnlyList<int> values)
        {
            Writes++;
            inner.SaveIntList(key, values);
        }

        public bool HasKey(string key) => inner.HasKey(key);

        public bool IsPersistent => inner.IsPersistent;

        public void RetryFileWhenDue() => inner.RetryFileWhenDue();

        /// <summary>
        /// Opening a batch is not counted, but saves made through this wrapper while it is open
        /// are.
        /// </summary>
        public ISaveBatch BeginBatch() => inner.BeginBatch();

        public void DeleteAll()
        {
            Writes++;
            inner.DeleteAll();
        }

        /// <summary>
        /// The inner store is left open, since the wrapper borrowed it and did not create it.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
