using System.Numerics;

namespace Pinfall.Game.Tests.Input;

public sealed class StandingPinTests
{
    [Theory]
    [InlineData(20f, -2f)]
    [InlineData(-20f, 0f)]
    public void A_flick_down_the_screen_pulls_a_pin_whose_pulled_end_is_below(float dragDown, float endY)
    {
        // Turned a quarter turn, the pin's −x points down: it slides out downward.
        using var stage = new PinStage(pinDegrees: 90f);

        stage.Gesture(stage.PinPoint, new Vector2(0f, dragDown));
        stage.Settle();

        Assert.Equal(endY, stage.Pin.Transform.Position.Y, 4);
    }
}
