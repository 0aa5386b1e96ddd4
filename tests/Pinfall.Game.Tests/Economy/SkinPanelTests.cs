/*
 * Drives SkinPanelUI through Init, UpdateView and real taps, and records each event it raises as a
 * line of text. A started game supplies the panel, and the constructor opens the shop so that its
 * items can be tapped. Each test then calls Init with its own items, so nothing depends on the
 * skins the game had put there.
 */
using Pinfall.Engine.Core;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Economy;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Economy;

/// <summary>The shop's panel on its own: the skin manager's subscriptions are taken off, so only the panel speaks.</summary>
public sealed class SkinPanelTests : IDisposable
{
    /// <summary>
    /// One shared instance, so Assert.Same can tell that the items show exactly this sprite.
    /// </summary>
    private static readonly Sprite Icon = Sprite.Disc("icon", 8);

    private readonly PlayedGame _game = new PlayedGame().Start();
    private readonly SkinPanelUI _panel;
    private readonly List<string> _raised = new();

    public SkinPanelTests()
    {
        var manager = BallSkinManager._Singleton!;
        manager.Show();
        _panel = manager._ballSkinPanel;
        // The lists are cleared before the recorders are added, or the recorders would go too.
        // With the manager's handlers gone, a tap buys and selects nothing.
        _panel._OnSelected.Clear();
        _panel._OnBuy.Clear();
        _panel._OnAd.Clear();
        _panel._OnSelected.Add((list, skin) => _raised.Add($"selected {list} {skin}"));
        _panel._OnBuy.Add((list, skin, price) => _raised.Add($"buy {list} {skin} {price}"));
        _panel._OnAd.Add((list, skin) => _raised.Add($"ad {list} {skin}"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The skins array gives the skin number for each list position, and the icons are made to
    /// match the count.
    /// </summary>
    private void Init(int count, int[] skins)
    {
        _panel.Init(count, skins, Enumerable.Repeat(Icon, count).ToArray());
        // The old items go at the end of the frame; the grid closes up behind them in the next.
        _game.Host.Step(2);
    }

    /// <summary>
    /// Position 1 holds skin 8, so the two numbers differ and swapped arguments would show. The
    /// price of 1050 is passed in for each state, but only CanBuy may show or report it.
    /// </summary>
    [Theory]
    [InlineData(SkinUIState.Locked, "")]
    [InlineData(SkinUIState.Unlocked, "selected 1 8")]
    [InlineData(SkinUIState.Selected, "")]
    [InlineData(SkinUIState.CanBuy, "buy 1 8 1050")]
    [InlineData(SkinUIState.Ad, "ad 1 8")]
    public void A_click_raises_what_the_items_state_calls_for_with_its_list_position_and_its_skin(SkinUIState state, string raised)
    {
        Init(3, [7, 8, 9]);
        _panel.UpdateView(1, state, 1050);

        _game.Tap(_panel.Items[1]._button);

        Assert.Equal(raised, string.Join(";", _raised));
        Assert.Equal(state == SkinUIState.CanBuy, _panel.Items[1]._buyObj.ActiveSelf);
        if (state == SkinUIState.CanBuy) Assert.Equal("1050", _panel.Items[1]._needForBuyText.Value);
    }

    [Fact]
    public void A_second_init_replaces_the_items_and_an_init_with_none_leaves_the_panel_empty_and_the_template_hidden()
    {
        // Copied before Init, so the old items can still be asked whether they are alive after the
        // panel has replaced them.
        var first = _panel.Items.ToList();
        Init(2, [4, 5]);

        Assert.Equal([4, 5], _panel.Items.Select(item => item._SkinIndex));
        Assert.All(first, item => Assert.False(item.IsAlive()));
        Assert.All(_panel.Items, item => Assert.Same(Icon, item._icon.Sprite));
        // No UpdateView has run since Init, so this shows that a fresh item raises nothing until
        // it is given a state.
        _game.Tap(_panel.Items[0]._button);
        Assert.Empty(_raised);

        Init(0, []);
        Assert.Empty(_panel.Items);
        // The parent must be quite empty: neither an old item nor the template may remain among
        // its children.
        Assert.Equal(0, _panel._itemParent.ChildCount);
        Assert.False(_panel._itemTemplate.GameObject.ActiveSelf);
    }
}
