using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Scenes;
using Pinfall.Game.Stage;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// The bottom of an ordinary stage: walls that carry on from the last connector down to a funnel, which pours the
/// balls into the bed of a red toy truck standing on a road. The bed is sized to the balls the truck is built for
/// (<see cref="TruckBed"/>), so its load fills it; its back panel, dark so that every ball colour reads on it, turns
/// green once the bed holds enough, and when it has been full for two seconds the truck shakes and drives off to the
/// right with its load, the cab at its front. At the last release the camera frames the truck whole, cab included,
/// stepping back for a large one, and rides along as it drives; the road catches a ball that misses the bed, or comes
/// down once the truck has gone, and its kerbs keep it there.
/// </summary>
internal static class TruckBuilder
{
    // As thick as the segments' outer walls: balls landing from the last connector cannot pass through.
    private const float Thickness = 0.4f;
    private const float WallX = 2.35f;
    private const float WheelRadius = 0.42f;
    private const float CabLength = 1.1f;
    private const float CabHeight = 1.2f;

    // Heights below the last connector's bottom. The funnel's mouth stays clear of the bed's walls, so the truck
    // drives off beneath it.
    private const float FunnelTop = -0.2f;
    private const float FunnelBottom = -1.1f;
    private const float FunnelWidth = 4.5f;
    private const float FunnelThickness = 0.25f;
    private const float BedClearance = 0.15f;

    /// <summary>From the bed's floor down to the road, where the wheels stand.</summary>
    private const float RoadBelowFloor = 0.8f + WheelRadius;

    /// <summary>The road runs on to the right, under the truck as it drives, for as far as the camera rides along.</summary>
    private const float RoadEnd = WallX + DriveDistance + 3f;

    /// <summary>
    /// Eased in, it ends below the speed balls are held under, so the load rides along. The camera rides with the
    /// truck (<see cref="TessaronStage"/>), so it stays in view all the way.
    /// </summary>
    private const float DriveDistance = 6f;
    private const float DriveSeconds = 2.5f;

    /// <summary>
    /// Where the bed's middle lies: left of the stage's middle by as much as puts the whole truck, from the bed's back
    /// to the front bumper, in the middle of the view.
    /// </summary>
    private const float BedX = -(0.05f + CabLength + 0.125f) / 2f;

    /// <summary>How wide the portrait view is, per unit of the camera's distance from the play.</summary>
    private static readonly float ViewWidthPerDistance = 2f * MathF.Tan(GameScene.FieldOfView / 2f * MathF.PI / 180f) * 9f / 16f;

    /// <summary>Room left at each side of the truck in the view, for its near parts that perspective widens.</summary>
    private const float ViewMargin = 0.2f;

    /// <summary>
    /// How far above the road the camera looks, per unit of its distance over the usual: the road then lies just
    /// above the advert banner, and the funnel over the truck in view.
    /// </summary>
    private const float CameraAboveRoad = 3.4f;

    private static readonly Material Paint = new("TruckPaint", ArtPalette.Truck) { Smoothness = 0.7f, Metallic = 0.1f };
    private static readonly Material Bed = new("TruckBed", ArtPalette.TruckBed) { Smoothness = 0.3f };
    private static readonly Material Tyre = new("TruckTyre", ArtPalette.Ink) { Smoothness = 0.3f };
    private static readonly Material Hub = new("TruckHub", ArtPalette.Silver) { Metallic = 0.8f, Smoothness = 0.7f };
    private static readonly Material Glass = new("TruckWindow", ArtPalette.TruckWindow) { Smoothness = 0.9f };
    private static readonly Material Chrome = new("TruckBumper", ArtPalette.Silver) { Metallic = 0.9f, Smoothness = 0.8f };
    private static readonly Material Lamp = new("TruckLamp", ArtPalette.Spark) { EmissionColor = ArtPalette.Gold };
    private static readonly Material Road = new("Road", ArtPalette.Road) { Smoothness = 0.2f };

    /// <summary>
    /// Adds the truck's bottom to the stage for a truck built for <paramref name="ground"/>'s count, and sets how far
    /// below the last connector it stands (the stage's ground offset: the road's top).
    /// </summary>
    public static Transform Add(TessaronStage stage, TruckGround ground)
    {
        var bed = TruckBed.For(ground.Count);
        var floor = FunnelBottom - BedClearance - bed.WallHeight;
        var roadY = floor - RoadBelowFloor;
        stage._groundOffset = new Vector3(0f, roadY, 0f);
        stage._lastReleaseLift = CameraLift(stage, roadY, bed);

        var root = new GameObject("Truck", stage.Transform);
        // Everything in the root stands relative to the road; the connector above it lies this high.
        var connectorTop = -ConnectorTemplate.Bottom.Y - roadY;
        AddChute(root.Transform, -roadY, connectorTop, bed);
        AddRoad(root.Transform);

        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(BedX, RoadBelowFloor, 0f);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;

        var wallX = bed.Width / 2f + Thickness / 2f;
        var floorY = -Thickness / 2f;
        var floorBar = WallBuilder.Add(body.Transform, "Floor", new Vector2(-wallX, floorY), new Vector2(wallX, floorY), Thickness, Paint);
        WallBuilder.Add(body.Transform, "WallLeft", new Vector2(-wallX, floorY), new Vector2(-wallX, bed.WallHeight), Thickness, Paint);
        WallBuilder.Add(body.Transform, "WallRight", new Vector2(wallX, floorY), new Vector2(wallX, bed.WallHeight), Thickness, Paint);

        var inside = new GameObject("Inside", body.Transform);
        inside.Transform.LocalPosition = new Vector3(0f, bed.WallHeight / 2f, 0f);
        var trigger = inside.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(bed.Width, bed.WallHeight, StageLook.Depth);

        var panel = MeshPieces.Box(body.Transform, "BedPanel", new Vector3(0f, bed.WallHeight / 2f, StageLook.Depth / 2f + 0.02f),
            new Vector3(bed.Width, bed.WallHeight, 0.04f), Bed);
        AddCabAndWheels(body.Transform, wallX + Thickness / 2f, bed.Width);

        var judge = root.AddComponent<FillJudger>();
        judge._colliderEH = inside.AddComponent<ColliderEventHandler>();
        judge._renderer = panel.GetComponent<MeshRenderer>();
        judge._notFillColor = Bed.Color;
        judge._fillColor = ArtPalette.TruckFull;

        // On the body: the departure starts from where the body stands, and the camera reads how far it has gone.
        var animator = body.AddComponent<TruckAnimator>();
        animator._shakeTarget = body;
        animator._runTarget = body;
        animator._moveX = DriveDistance;
        animator._runDurationSeconds = DriveSeconds;
        judge._OnFillJudgeCompleted.Add(animator.PlayStart);

        // The truck root itself: nothing moves it once the stage has placed it.
        var bouncer = root.AddComponent<TruckBouncer>();
        bouncer._containerFloorEH = floorBar.AddComponent<ColliderEventHandler>();
        bouncer._bounceTarget = root;
        return root.Transform;
    }

    // The camera, at the last release, as far back as frames the whole truck and at least where it plays from.
    private static Vector3 CameraLift(TessaronStage stage, float roadY, TruckBed bed)
    {
        var length = 2f * (bed.Width / 2f + Thickness) + 0.05f + CabLength + 0.125f;
        var distance = -stage._cameraOffset.Z;
        var back = MathF.Max(1f, (length + 2f * ViewMargin) / (ViewWidthPerDistance * distance));
        return new Vector3(0f, roadY + CameraAboveRoad * back - stage._cameraOffset.Y, (back - 1f) * stage._cameraOffset.Z);
    }

    // The stage's walls carry on past the last connector down to a funnel whose mouth lies over the bed's middle.
    private static void AddChute(Transform root, float connectorBottom, float connectorTop, TruckBed bed)
    {
        var funnelTop = connectorBottom + FunnelTop;
        WallBuilder.Add(root, "WallLeft", new Vector2(-WallX, funnelTop - 0.3f), new Vector2(-WallX, connectorTop + 0.1f), Thickness);
        WallBuilder.Add(root, "WallRight", new Vector2(WallX, funnelTop - 0.3f), new Vector2(WallX, connectorTop + 0.1f), Thickness);
        var mouth = Math.Clamp(bed.Width - 0.6f, 0.8f, 1.2f);
        WallBuilder.AddFunnel(root, new FunnelElement(funnelTop, connectorBottom + FunnelBottom, FunnelWidth, mouth, BedX, FunnelThickness));
    }

    // The road's top at the root, from the left wall on to the right past where the truck stops; a low kerb at each
    // side of the stage, under the chassis, so that balls on the road stay between the walls.
    private static void AddRoad(Transform root)
    {
        var roadLeft = -WallX - Thickness / 2f;
        WallBuilder.Add(root, "Road", new Vector2(roadLeft, -0.15f), new Vector2(RoadEnd, -0.15f), 0.3f, Road);
        foreach (var x in new[] { -WallX, WallX })
            WallBuilder.Add(root, "Kerb", new Vector2(x, 0f), new Vector2(x, 0.15f), 0.2f, Road);
    }

    // Chassis, cab ahead of the bed, wheels and bumper: only drawn, the bed alone holds balls.
    private static void AddCabAndWheels(Transform body, float halfLength, float bedWidth)
    {
        var chassisTop = -Thickness;
        var cabBack = halfLength + 0.05f;
        var cabFront = cabBack + CabLength;
        MeshPieces.Box(body, "Chassis", new Vector3((cabFront - halfLength) / 2f, chassisTop - 0.15f, 0f),
            new Vector3(cabFront + halfLength, 0.3f, 0.5f), Tyre);
        MeshPieces.Box(body, "Cab", new Vector3(cabBack + CabLength / 2f, chassisTop - 0.3f + CabHeight / 2f, -0.05f),
            new Vector3(CabLength, CabHeight, 0.7f), Paint);
        MeshPieces.Box(body, "Window", new Vector3(cabBack + 0.62f, chassisTop + 0.55f, -0.42f), new Vector3(0.6f, 0.45f, 0.04f), Glass);
        MeshPieces.Box(body, "Bumper", new Vector3(cabFront + 0.05f, chassisTop - 0.3f, -0.05f), new Vector3(0.15f, 0.2f, 0.8f), Chrome);
        MeshPieces.Box(body, "Lamp", new Vector3(cabFront - 0.08f, chassisTop, -0.42f), new Vector3(0.14f, 0.14f, 0.04f), Lamp);

        var rear = bedWidth >= 2.2f ? new[] { -halfLength + 0.6f, -halfLength + 1.55f } : new[] { -halfLength + 0.6f };
        foreach (var x in rear.Append(cabFront - 0.5f))
        {
            var wheel = MeshPieces.Disc(body, "Wheel", new Vector3(x, -RoadBelowFloor + WheelRadius, -0.42f),
                new Vector3(2f * WheelRadius, 0.2f, 2f * WheelRadius), Tyre);
            var hub = MeshPieces.Box(wheel.Transform, "Hub", new Vector3(0f, -0.6f, 0f), new Vector3(0.45f, 0.2f, 0.45f), Hub);
            hub.GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
        }
    }
}
