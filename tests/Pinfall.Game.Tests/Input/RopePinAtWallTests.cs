using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Templates;
using Pinfall.Game.Input;
using Pinfall.Game.Stage;
using Pinfall.Game.Tests.Content;
using Pinfall.Game.Tests.Stage;

namespace Pinfall.Game.Tests.Input;

/// <summary>
/// The shipped weights and crates rest on a short pin that slides out into the side wall. Balls the pile throws up
/// against that wall, beside the pin's end, must stay in when the pin is pulled: a kinematic pin sliding into a wall shoves
/// whatever lies between its end and the wall straight through.
/// </summary>
public sealed class RopePinAtWallTests : IDisposable
{
    private const float WallInnerFace = 2.15f;

    private readonly StageField _field = new();

    public void Dispose() => _field.Dispose();

    [Theory]
    [InlineData("stages/19-rope-weight")]
    [InlineData("stages/24-weight-and-bar")]
    [InlineData("stages/15-rope-crate")]
    [InlineData("stages/29-crate-cascade")]
    public void Balls_against_the_wall_beside_the_rope_s_pin_stay_in_when_it_is_pulled(string stageName)
    {
        var shipped = ShippedContent.Stage(stageName);
        var segment = shipped.Parts[0].Segment;
        var ropePin = segment.Elements.OfType<PinElement>().MaxBy(pin => pin.Position.Y)!;
        _field.Field.Store.BallScale.Value = ShippedContent.BallScale;
        var stage = _field.Clone(new StageTemplateBuilder().Build(
            new StageDefinition("rope-pin", 0f, [new StagePartDefinition(segment, 1)], shipped.Ground)));
        _field.Field.Host.Step();
        var pin = Pins(stage.GameObject).Single(view => Vector2.Distance(Flat(view.Transform.Position), ropePin.Position) < 0.01f);

        // A column against the wall over the pin's end, and one ball jammed in from below between the pin's end
        // and the wall, where the pile's splash left them in the 175-ball pours.
        var diameter = ShippedContent.BallScale;
        // The weights' pins slide into the left wall, the crates' into the right.
        var x = MathF.Sign(ropePin.Position.X) * 2.105f;
        var pinTop = ropePin.Position.Y + PinTemplate.Thickness / 2f;
        var balls = Enumerable.Range(0, 4).Select(i => _field.Field.Spawn(new Vector3(x, pinTop + diameter * (0.6f + 1.1f * i), 0f))).ToList();
        balls.Add(_field.Field.Spawn(new Vector3(x, pinTop - PinTemplate.Thickness + 0.01f, 0f)));
        _field.Field.Host.RunSeconds(0.5);

        pin.Move(Vector2.Zero, isTap: true);
        _field.Field.Host.RunSeconds(1);

        Assert.Equal(2f, Vector2.Distance(Flat(pin.Transform.Position), ropePin.Position), 0.01f);
        Assert.All(balls, ball => Assert.True(MathF.Abs(ball.Transform.Position.X) < WallInnerFace,
            $"a ball was pushed out to {ball.Transform.Position}"));
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    private static List<PinView> Pins(GameObject root)
    {
        var pins = new List<PinView>();
        root.GetComponentsInChildren(pins);
        return pins.Where(pin => pin.GameObject.GetComponentInParent<TessaronStagePartConnect>() is null).ToList();
    }
}
