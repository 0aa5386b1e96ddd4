using Pinfall.Engine.UI;
using Pinfall.Game.Economy;
using Pinfall.Game.Tests.Scenes;

namespace Pinfall.Game.Tests.Economy;

/// <summary>
/// The shop answers every tap through the pointer: a skin that cannot be had yet shakes and the shop says what it
/// takes; the ready screen's shop button shows the ball of the skin in use.
/// </summary>
public sealed class ShopAnswerTests : IDisposable
{
    private readonly PlayedGame _game = new PlayedGame().Start();

    public void Dispose() => _game.Dispose();

    private static BallSkinManager Manager => BallSkinManager._Singleton!;

    private string Hint => Manager._hintText!.Value;

    private float IconX(int item) => Manager._ballSkinPanel.Items[item]._icon.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    private void OpenShop()
    {
        _game.Host.Step();
        _game.Tap(_game.Sequencer._readyScreen.Transform.Find("SkinsButton")!.GameObject);
        _game.Host.Step();
    }

    [Theory]
    // No coins: skin 1 is the coin offer (150), skin 2 the advert's, skin 3 locked (it comes up at 350).
    [InlineData(1, "150 coins: you have 0")]
    [InlineData(3, "350 coins, after the skins before it")]
    public void A_skin_that_cannot_be_had_yet_shakes_and_the_shop_says_what_it_takes(int item, string hint)
    {
        OpenShop();
        var home = IconX(item);
        _game.Tap(Manager._ballSkinPanel.Items[item]._button);

        Assert.Equal(hint, Hint);
        Assert.NotEqual(home, IconX(item));
        _game.Host.RunSeconds(1);
        Assert.Equal(home, IconX(item), 3);
        Assert.Equal([0], Manager._UnlockedSkinIndexes);
        Assert.Equal(0, Manager._Selected);

        // The line is for the tap it answers: the shop opens again without it.
        Manager.Hide();
        OpenShop();
        Assert.Equal("", Hint);
    }

    [Fact]
    public void The_shop_button_shows_the_ball_of_the_skin_in_use()
    {
        Assert.Same(Manager._ballDatas[0]._UIImage, Manager._shopButtonIcon!.Sprite);
        TotalCoinObserver.Singleton!.Coin.Value = 150;
        OpenShop();
        _game.Tap(Manager._ballSkinPanel.Items[1]._button);

        Assert.Equal(1, Manager._Selected);
        Assert.Same(Manager._ballDatas[1]._UIImage, Manager._shopButtonIcon.Sprite);
    }
}
