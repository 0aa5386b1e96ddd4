using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The truck under an ordinary stage's last connector: its bed is the container that catches the balls (floor top
/// at the truck's origin, walls <see cref="TruckGround.WallHeight"/> high, as wide as the segments inside), its back
/// panel, dark so that every ball colour reads on it, turns green once the bed holds enough, and when the bed has
/// been full for two seconds the truck shakes and drives off to the right with its load. A red toy truck: rounded
/// bed, wheels with silver hubs and a cab under the bed's front.
/// </summary>
internal static class TruckBuilder
{
    // As thick as the segments' outer walls: balls landing from the last connector cannot pass through.
    private const float Thickness = 0.4f;
    private const float WheelRadius = 0.42f;

    /// <summary>Far enough to leave the view; eased in, it ends below the speed balls are held under, so the load rides along.</summary>
    private const float DriveDistance = 6f;
    private const float DriveSeconds = 2.5f;

    private static readonly Material Paint = new("TruckPaint", ArtPalette.Truck) { Smoothness = 0.7f, Metallic = 0.1f };
    private static readonly Material Bed = new("TruckBed", ArtPalette.TruckBed) { Smoothness = 0.3f };
    private static readonly Material Tyre = new("TruckTyre", ArtPalette.Ink) { Smoothness = 0.3f };
    private static readonly Material Hub = new("TruckHub", ArtPalette.Silver) { Metallic = 0.8f, Smoothness = 0.7f };
    private static readonly Material Glass = new("TruckWindow", ArtPalette.TruckWindow) { Smoothness = 0.9f };
    private static readonly Material Chrome = new("TruckBumper", ArtPalette.Silver) { Metallic = 0.9f, Smoothness = 0.8f };
    private static readonly Material Lamp = new("TruckLamp", ArtPalette.Spark) { EmissionColor = ArtPalette.Gold };

    /// <summary>How far below the last connector's pin the counting stops, so balls resting on the pin are not in the bed.</summary>
    private const float BelowConnector = 0.4f;

    /// <summary>Adds the truck; <paramref name="lastConnectorTop"/> is how far the last connector's pin lies above the bed's floor.</summary>
    public static Transform Add(Transform stageRoot, TruckGround ground, float lastConnectorTop)
    {
        var root = new GameObject("Truck", stageRoot);
        var body = new GameObject("Body", root.Transform);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;

        var wallX = ground.Width / 2f + Thickness / 2f;
        var floorY = -Thickness / 2f;
        var floor = WallBuilder.Add(body.Transform, "Floor", new Vector2(-wallX, floorY), new Vector2(wallX, floorY), Thickness, Paint);
        WallBuilder.Add(body.Transform, "WallLeft", new Vector2(-wallX, floorY), new Vector2(-wallX, ground.WallHeight), Thickness, Paint);
        WallBuilder.Add(body.Transform, "WallRight", new Vector2(wallX, floorY), new Vector2(wallX, ground.WallHeight), Thickness, Paint);

        var countedHeight = MathF.Min(ground.WallHeight, lastConnectorTop - BelowConnector);
        var inside = new GameObject("Inside", body.Transform);
        inside.Transform.LocalPosition = new Vector3(0f, countedHeight / 2f, 0f);
        var trigger = inside.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(ground.Width, countedHeight, StageLook.Depth);

        var panel = MeshPieces.Box(body.Transform, "BedPanel", new Vector3(0f, ground.WallHeight / 2f, StageLook.Depth / 2f + 0.02f),
            new Vector3(ground.Width, ground.WallHeight, 0.04f), Bed);
        AddUnderside(body.Transform, wallX + Thickness / 2f);

        var judge = root.AddComponent<FillJudger>();
        judge._colliderEH = inside.AddComponent<ColliderEventHandler>();
        judge._renderer = panel.GetComponent<MeshRenderer>();
        judge._notFillColor = Bed.Color;
        judge._fillColor = ArtPalette.TruckFull;

        var animator = root.AddComponent<TruckAnimator>();
        animator._shakeTarget = body;
        animator._runTarget = body;
        animator._moveX = DriveDistance;
        animator._runDurationSeconds = DriveSeconds;
        judge._OnFillJudgeCompleted.Add(animator.PlayStart);

        // The truck root itself: nothing moves it once the stage has placed it.
        var bouncer = root.AddComponent<TruckBouncer>();
        bouncer._containerFloorEH = floor.AddComponent<ColliderEventHandler>();
        bouncer._bounceTarget = root;
        return root.Transform;
    }

    // Chassis, cab under the bed's front end, wheels and bumper: only drawn, the bed alone holds balls.
    private static void AddUnderside(Transform body, float halfLength)
    {
        var top = -Thickness;
        MeshPieces.Box(body, "Chassis", new Vector3(-0.4f, top - 0.15f, 0f), new Vector3(2f * halfLength - 0.8f, 0.3f, 0.5f), Tyre);
        var cabLeft = halfLength - 1.45f;
        MeshPieces.Box(body, "Cab", new Vector3(cabLeft + 0.7f, top - 0.55f, -0.05f), new Vector3(1.4f, 1.1f, 0.7f), Paint);
        MeshPieces.Box(body, "Window", new Vector3(cabLeft + 0.95f, top - 0.42f, -0.42f), new Vector3(0.7f, 0.5f, 0.04f), Glass);
        MeshPieces.Box(body, "Bumper", new Vector3(halfLength - 0.05f, top - 1.05f, -0.05f), new Vector3(0.3f, 0.18f, 0.8f), Chrome);
        MeshPieces.Box(body, "Lamp", new Vector3(halfLength - 0.12f, top - 0.8f, -0.42f), new Vector3(0.16f, 0.16f, 0.04f), Lamp);
        foreach (var x in new[] { -halfLength + 0.75f, -halfLength + 1.7f, halfLength - 0.75f })
        {
            var wheel = MeshPieces.Disc(body, "Wheel", new Vector3(x, top - 0.5f - WheelRadius + 0.25f, -0.42f),
                new Vector3(2f * WheelRadius, 0.2f, 2f * WheelRadius), Tyre);
            var hub = MeshPieces.Box(wheel.Transform, "Hub", new Vector3(0f, -0.6f, 0f), new Vector3(0.45f, 0.2f, 0.45f), Hub);
            hub.GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
        }
    }
}
