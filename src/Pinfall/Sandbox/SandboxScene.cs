using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.UI;

namespace Pinfall.Sandbox;

/// <summary>
/// A proving ground for physics, contacts, picking and drawing: balls in a closed hopper above a funnel whose mouth a
/// pin closes; a click on the pin (or the button) slides it away, the balls pour through a gate that counts them and
/// pile up in the container at the bottom.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Balls are 0.075 units across, as in the game at its default ball scale.</summary>
    public const float BallDiameter = 0.075f;

    private const float HopperHalfWidth = 2.1f;
    // The hopper reaches far above the view and has a lid: eight thousand balls stand in it about 170 rows deep, and
    // settle without spilling.
    private const float HopperTop = 11.6f;
    /// <summary>
    /// 0.08625 units, which leaves a gap of 0.01125 between neighbours. That is more than the 0.01
    /// by which the random shifts in BuildBalls can bring two balls together, so they do not start
    /// overlapped.
    /// </summary>
    private const float BallSpacing = BallDiameter * 1.15f;
    /// <summary>
    /// 0.87 is close to half the square root of 3, the row distance of a hexagonal packing. With
    /// rows shifted by half a spacing, diagonal neighbours are about 0.0865 apart, more than a
    /// diameter.
    /// </summary>
    private const float RowHeight = BallSpacing * 0.87f;
    private const float FunnelTop = -1.9f;
    private const float MouthY = -3.0f;
    private const float MouthHalfWidth = 0.35f;
    private const float WallThickness = 0.2f;
    private const float FirstRowY = FunnelTop + 0.1f;
    /// <summary>
    /// One spacing is held back for the half-step shift of the odd rows. (4.2 - 0.08625) / 0.08625
    /// is 47.7, so 47 balls; the last one in an odd row is centred near x = 1.95, inside the wall
    /// at 2.1. With 87 rows Capacity comes to 4089.
    /// </summary>
    private static readonly int BallsPerRow = (int)((2 * HopperHalfWidth - BallSpacing) / BallSpacing);

    /// <summary>How many balls the hopper holds at the start.</summary>
    public static int Capacity => BallsPerRow * ((int)((HopperTop - BallDiameter - FirstRowY) / RowHeight) + 1);

    public static void Load(GameWorld world, int balls)
    {
        // The pour grows the solver's tables to their largest in its first seconds; grown now, they cost it nothing.
        world.Physics.ReserveForBalls(balls);
        world.Scenes.Register(new SceneDefinition(Name, _ => Build(balls)));
        world.Scenes.LoadScene(Name);
    }

    private static void Build(int balls)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, -3.5f, -10f);
        cameraObject.AddComponent<Camera>().FieldOfView = 44f;

        // Casts its ray through Camera.Main, so picking a pin needs the camera added above.
        cameraObject.AddComponent<PinPicker>();

        BuildHopper();
        var pin = BuildPin();
        BuildCountingGate();
        BuildContainer();
        BuildBalls(balls);
        BuildInterface(balls, pin);

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = MusicLoop.Create();
        music.Loop = true;
        music.Volume = 0.6f;
    }

    private static void BuildHopper()
    {
        // The centre lies half a thickness outside the hopper width, which puts the inner face
        // exactly at x = -2.1.
        Box("Hopper left", new Vector3(-HopperHalfWidth - WallThickness / 2, (HopperTop + FunnelTop) / 2, 0f), new Vector3(WallThickness, HopperTop - FunnelTop, 1f), 0f, SandboxLook.Wall);
        Box("Hopper right", new Vector3(HopperHalfWidth + WallThickness / 2, (HopperTop + FunnelTop) / 2, 0f), new Vector3(WallThickness, HopperTop - FunnelTop, 1f), 0f, SandboxLook.Wall);
        Box("Hopper lid", new Vector3(0f, HopperTop + WallThickness / 2, 0f), new Vector3(2 * (HopperHalfWidth + WallThickness), WallThickness, 1f), 0f, SandboxLook.Wall);
        foreach (var side in new[] { -1f, 1f })
        {
            var top = new Vector2(side * HopperHalfWidth, FunnelTop);
            var mouth = new Vector2(side * MouthHalfWidth, MouthY);
            var along = mouth - top;
            // About -32 degrees on the left and -148 on the right. The right box is thus turned
            // end for end, which makes no difference to a symmetrical box.
            var angle = MathF.Atan2(along.Y, along.X);
            // Shifted outwards by half the thickness, so the inner face runs from the hopper wall to the mouth.
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (WallThickness / 2) * side;
            var centre = (top + mouth) / 2 - normal;
            // One thickness longer than the slope, so the box runs 0.1 past both ends and overlaps
            // the foot of the hopper wall instead of leaving a crack.
            Box(side < 0 ? "Funnel left" : "Funnel right", new Vector3(centre, 0f), new Vector3(along.Length() + WallThickness, WallThickness, 1f), angle, SandboxLook.Wall);
        }
    }

    private static SandboxPin BuildPin()
    {
        var pin = new GameObject("Pin");
        // The bar is 2 units long, so closed it spans x = -0.45 to 1.55 and covers the mouth from
        // -0.35 to 0.35. Slid out by the default Travel of 2 it starts at 1.55, and the mouth is
        // clear. Changing the bar, the mouth or Travel means checking the others.
        pin.Transform.Position = new Vector3(0.55f, MouthY - 0.04f, 0f);
        // Kinematic, so neither gravity nor the weight of the balls moves the pin; only SandboxPin
        // does.
        pin.AddComponent<Rigidbody>().IsKinematic = true;
        var bar = Box("Bar", Vector3.Zero, new Vector3(2f, 0.12f, 0.3f), 0f, SandboxLook.Pin, pin.Transform);
        // PinPicker's ray tests only this layer, then looks up the parents of the collider it hit
        // for the SandboxPin.
        bar.Layer = Layers.Pin;
        // A round knob at the free end, facing the player.
        var knob = new GameObject("Knob", pin.Transform);
        knob.Transform.LocalPosition = new Vector3(0.9f, 0f, -0.2f);
        // A quarter turn about x brings the local y axis onto z, so the cylinder's y scale of 0.2
        // becomes its depth. The knob hangs on the unscaled pin rather than on the bar, whose
        // scale would distort it.
        knob.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        knob.Transform.LocalScale = new Vector3(0.26f, 0.2f, 0.26f);
        var knobRenderer = knob.AddComponent<MeshRenderer>();
        knobRenderer.Shape = MeshShape.Cylinder;
        knobRenderer.SharedMaterial = SandboxLook.Pin;
        // The knob is easier to hit than the bar; it catches the pointer but not the balls.
        knob.Layer = Layers.Pin;
        knob.AddComponent<BoxCollider>().IsTrigger = true;
        return pin.AddComponent<SandboxPin>();
    }

    private static void BuildCountingGate()
    {
        var gate = Box("Counting gate", new Vector3(0f, -3.7f, 0f), new Vector3(1.6f, 0.35f, 0.4f), 0f, SandboxLook.Gate);
        var label = new GameObject("Count", gate.Transform).AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        // Undoes the gate's scale of 1.6 by 0.35, which the label inherits as its child; otherwise
        // the digits would be stretched. Keep these factors in step with the gate's size.
        label.Transform.LocalScale = new Vector3(1f / 1.6f, 1f / 0.35f, 1f);
        label.FontSize = 0.3f;
        label.Bold = true;
        label.Text = "0";
        var trigger = gate.GetComponent<BoxCollider>()!;
        // Box makes a solid collider. As a trigger it lets the balls through and reports them to
        // BallCounter; left solid, it would stop them.
        trigger.IsTrigger = true;
        var counter = gate.AddComponent<BallCounter>();
        counter.Label = label;

        var sparkle = new GameObject("Sparkle", gate.Transform).AddComponent<ParticleSystem>();
        sparkle.Looping = true;
        sparkle.RateOverTime = 30f;
        sparkle.StartLifetime = new FloatRange(0.4f, 0.8f);
        sparkle.StartSpeed = new FloatRange(0.3f, 0.9f);
        sparkle.StartSize = new FloatRange(0.04f, 0.08f);
        sparkle.StartColor = new ColorRange(Color.FromHex("#FFFFFF"), Color.FromHex("#8FD8FF"));
        sparkle.EmitRadius = 0.3f;
        // The same system serves twice: it sparkles steadily at its own rate, and BallCounter
        // emits 3 extra particles for a counted ball.
        counter.Spark = sparkle;
    }

    private static void BuildContainer()
    {
        // The floor spans x = -2.2 to 2.2, exactly between the inner faces of the side walls, and
        // its underside is level with their lower ends at y = -7.4.
        Box("Container floor", new Vector3(0f, -7.3f, 0f), new Vector3(4.4f, 0.2f, 1f), 0f, SandboxLook.Container);
        Box("Container left", new Vector3(-2.3f, -5.7f, 0f), new Vector3(0.2f, 3.4f, 1f), 0f, SandboxLook.Container);
        Box("Container right", new Vector3(2.3f, -5.7f, 0f), new Vector3(0.2f, 3.4f, 1f), 0f, SandboxLook.Container);
        // Out of sight: catches whatever spills over, so nothing falls for ever.
        Box("Spill floor", new Vector3(0f, -12f, 0f), new Vector3(30f, 0.4f, 1f), 0f, SandboxLook.Container);
    }

    private static void BuildBalls(int count)
    {
        // The command line already refuses such a count; this guards other callers of Load, since
        // further rows would start in or above the lid.
        if (count > Capacity) throw new ArgumentOutOfRangeException(nameof(count), count, $"The hopper holds {Capacity} balls.");
        // A loose hexagonal stack from the funnel up; the upper rows wait above the view.
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            // Fills row by row from the bottom. Ball 47 is row 1, column 0: x = -2.1 + 0.08625 *
            // (0 + 0.5 + 0.5) = -2.01375 and y = -1.8 + 0.075 = -1.725, before the random shift of
            // up to 0.005 either way.
            var (row, column) = Math.DivRem(i, BallsPerRow);
            var x = -HopperHalfWidth + BallSpacing * (column + 0.5f + (row % 2) * 0.5f);
            var y = FirstRowY + row * RowHeight;
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(x + (float)(random.NextDouble() - 0.5) * 0.01f, y, 0f);
            ball.Transform.LocalScale = new Vector3(BallDiameter);
            // In local units: the object's scale of 0.075 brings it to 0.0375, half the ball's
            // diameter.
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>();
            var renderer = ball.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Sphere;
            renderer.SharedMaterial = SandboxLook.Balls[i % SandboxLook.Balls.Length];
            var trail = ball.AddComponent<TrailRenderer>();
            trail.Time = 0.15f;
            trail.StartWidth = BallDiameter * 0.8f;
            // Taken from the ball's own material, so the trail follows a change of palette; it
            // fades to the same colour at zero alpha, not to another tint.
            trail.StartColor = renderer.SharedMaterial.Color.WithAlpha(0.45f);
            trail.EndColor = renderer.SharedMaterial.Color.WithAlpha(0f);
        }
    }

    private static void BuildInterface(int balls, SandboxPin pin)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = new GameObject("Top bar", canvas.Transform).AddComponent<RectTransform>();
        // Both anchors lie on the top edge, at x = 0 and x = 1, so a SizeDelta of 0 in x means the
        // full width, and the pivot lets the 96 units hang down from the edge.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 96f);
        var background = bar.GameObject.AddComponent<Image>();
        background.Color = SandboxLook.Panel;
        // Keeps this background from catching the pointer, so it does not make PinPicker treat a
        // press there as taken by the UI.
        background.RaycastTarget = false;

        var title = new GameObject("Title", bar.Transform).AddComponent<RectTransform>();
        title.StretchToParent();
        var text = title.GameObject.AddComponent<Text>();
        text.Value = $"Sandbox  <size=28>{balls} balls · click the pin</size>";
        text.FontSize = 40f;
        text.Bold = true;
        text.Color = SandboxLook.Text;

        var button = new GameObject("Pin button", canvas.Transform).AddComponent<RectTransform>();
        button.AnchorMin = button.AnchorMax = button.Pivot = new Vector2(0.5f, 0f);
        button.AnchoredPosition = new Vector2(0f, 24f);
        button.SizeDelta = new Vector2(240f, 72f);
        var face = button.GameObject.AddComponent<Image>();
        face.Color = SandboxLook.ButtonFace;
        face.CornerRadius = 36f;
        var caption = new GameObject("Caption", button.Transform).AddComponent<RectTransform>();
        caption.StretchToParent();
        var captionText = caption.GameObject.AddComponent<Text>();
        captionText.Value = "Pull the pin";
        captionText.FontSize = 30f;
        captionText.Bold = true;
        // Calls the same Toggle as a click on the pin. PinPicker ignores presses over the UI, so a
        // press here does not also toggle a pin behind the button, which would cancel out.
        button.GameObject.AddComponent<Button>().OnClick.Add(pin.Toggle);
        // The pin can also be moved by clicking it directly, so the caption is read from its state
        // at each update instead of being set by the button.
        var sync = button.GameObject.AddComponent<PinCaption>();
        sync.Pin = pin;
        sync.Caption = captionText;
    }

    /// <summary>A drawn box with its collider; without a parent it is a fixed wall.</summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, float angle, Material material, Transform? parent = null)
    {
        // The size is applied as scale, which children inherit, so anything parented to a box has
        // to allow for it. Position and angle are relative to the parent. No Rigidbody is added
        // here: the pin's bar belongs to the body on its parent, and the other boxes stay fixed.
        var box = new GameObject(name, parent);
        box.Transform.LocalPosition = position;
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        box.AddComponent<BoxCollider>();
        return box;
    }
}
