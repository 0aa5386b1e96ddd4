using System.Numerics;
using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.Scenes;
using Pinfall.Engine.UI;

namespace Pinfall.Sandbox;

/// <summary>
/// A proving ground for physics, contacts, picking and drawing: balls in a hopper above a funnel whose mouth a pin
/// closes; below it a gate that counts the balls passing, and a container at the bottom.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Balls are 0.075 units across, as in the game at its default ball scale.</summary>
    public const float BallDiameter = 0.075f;

    private const float HopperHalfWidth = 2.1f;
    private const float HopperTop = 0.3f;
    private const float FunnelTop = -1.9f;
    private const float MouthY = -3.0f;
    private const float MouthHalfWidth = 0.35f;
    private const float WallThickness = 0.2f;

    public static void Load(GameWorld world, int balls)
    {
        world.Scenes.Register(new SceneDefinition(Name, _ => Build(balls)));
        world.Scenes.LoadScene(Name);
    }

    private static void Build(int balls)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, -3.5f, -10f);
        cameraObject.AddComponent<Camera>().FieldOfView = 44f;

        BuildHopper();
        BuildPin();
        BuildCountingGate();
        BuildContainer();
        BuildBalls(balls);
        BuildInterface(balls);

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = MusicLoop.Create();
        music.Loop = true;
        music.Volume = 0.6f;
    }

    private static void BuildHopper()
    {
        Box("Hopper left", new Vector3(-HopperHalfWidth - WallThickness / 2, (HopperTop + FunnelTop) / 2, 0f), new Vector3(WallThickness, HopperTop - FunnelTop, 1f), 0f, SandboxLook.Wall);
        Box("Hopper right", new Vector3(HopperHalfWidth + WallThickness / 2, (HopperTop + FunnelTop) / 2, 0f), new Vector3(WallThickness, HopperTop - FunnelTop, 1f), 0f, SandboxLook.Wall);
        foreach (var side in new[] { -1f, 1f })
        {
            var top = new Vector2(side * HopperHalfWidth, FunnelTop);
            var mouth = new Vector2(side * MouthHalfWidth, MouthY);
            var along = mouth - top;
            var angle = MathF.Atan2(along.Y, along.X);
            // Shifted outwards by half the thickness, so the inner face runs from the hopper wall to the mouth.
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (WallThickness / 2) * side;
            var centre = (top + mouth) / 2 - normal;
            Box(side < 0 ? "Funnel left" : "Funnel right", new Vector3(centre, 0f), new Vector3(along.Length() + WallThickness, WallThickness, 1f), angle, SandboxLook.Wall);
        }
    }

    private static void BuildPin()
    {
        var pin = new GameObject("Pin");
        pin.Transform.Position = new Vector3(0.55f, MouthY - 0.08f, 0f);
        var bar = Box("Bar", Vector3.Zero, new Vector3(2f, 0.12f, 0.3f), 0f, SandboxLook.Pin);
        bar.Transform.SetParent(pin.Transform, worldPositionStays: false);
        // A round knob at the free end, facing the player.
        var knob = new GameObject("Knob", pin.Transform);
        knob.Transform.LocalPosition = new Vector3(0.9f, 0f, -0.2f);
        knob.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        knob.Transform.LocalScale = new Vector3(0.26f, 0.2f, 0.26f);
        var knobRenderer = knob.AddComponent<MeshRenderer>();
        knobRenderer.Shape = MeshShape.Cylinder;
        knobRenderer.SharedMaterial = SandboxLook.Pin;
    }

    private static void BuildCountingGate()
    {
        var gate = Box("Counting gate", new Vector3(0f, -3.7f, 0f), new Vector3(1.6f, 0.35f, 0.4f), 0f, SandboxLook.Gate);
        var label = new GameObject("Count", gate.Transform).AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        label.Transform.LocalScale = new Vector3(1f / 1.6f, 1f / 0.35f, 1f);
        label.FontSize = 0.3f;
        label.Bold = true;
        label.Text = "0";

        var sparkle = new GameObject("Sparkle", gate.Transform).AddComponent<ParticleSystem>();
        sparkle.Looping = true;
        sparkle.RateOverTime = 30f;
        sparkle.StartLifetime = new FloatRange(0.4f, 0.8f);
        sparkle.StartSpeed = new FloatRange(0.3f, 0.9f);
        sparkle.StartSize = new FloatRange(0.04f, 0.08f);
        sparkle.StartColor = new ColorRange(Color.FromHex("#FFFFFF"), Color.FromHex("#8FD8FF"));
        sparkle.EmitRadius = 0.3f;
    }

    private static void BuildContainer()
    {
        Box("Container floor", new Vector3(0f, -7.3f, 0f), new Vector3(4.4f, 0.2f, 1f), 0f, SandboxLook.Container);
        Box("Container left", new Vector3(-2.3f, -5.9f, 0f), new Vector3(0.2f, 3f, 1f), 0f, SandboxLook.Container);
        Box("Container right", new Vector3(2.3f, -5.9f, 0f), new Vector3(0.2f, 3f, 1f), 0f, SandboxLook.Container);
    }

    private static void BuildBalls(int count)
    {
        // A loose hexagonal stack from the funnel up; rows beyond the hopper's top continue above the view.
        var spacing = BallDiameter * 1.15f;
        var perRow = (int)((2 * HopperHalfWidth - spacing) / spacing);
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            var x = -HopperHalfWidth + spacing * (column + 0.5f + (row % 2) * 0.5f);
            var y = FunnelTop + 0.1f + row * spacing * 0.87f;
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(x + (float)(random.NextDouble() - 0.5) * 0.01f, y, 0f);
            ball.Transform.LocalScale = new Vector3(BallDiameter);
            var renderer = ball.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Sphere;
            renderer.SharedMaterial = SandboxLook.Balls[i % SandboxLook.Balls.Length];
            var trail = ball.AddComponent<TrailRenderer>();
            trail.Time = 0.15f;
            trail.StartWidth = BallDiameter * 0.8f;
            trail.StartColor = renderer.SharedMaterial.Color.WithAlpha(0.45f);
            trail.EndColor = renderer.SharedMaterial.Color.WithAlpha(0f);
        }
    }

    private static void BuildInterface(int balls)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = new GameObject("Top bar", canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 96f);
        var background = bar.GameObject.AddComponent<Image>();
        background.Color = SandboxLook.Panel;
        background.RaycastTarget = false;

        var title = new GameObject("Title", bar.Transform).AddComponent<RectTransform>();
        title.StretchToParent();
        var text = title.GameObject.AddComponent<Text>();
        text.Value = $"Sandbox  <size=28>{balls} balls · click the pin</size>";
        text.FontSize = 40f;
        text.Bold = true;
        text.Color = SandboxLook.Text;
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, float angle, Material material)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        return box;
    }
}
