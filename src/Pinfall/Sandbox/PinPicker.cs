using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;

namespace Pinfall.Sandbox;

/// <summary>A press on a pin (a collider on the Pin layer) toggles it, unless the UI took the press.</summary>
public sealed class PinPicker : Component
{
    private const float Reach = 100f;

    protected override void Update()
    {
        var input = World.Input;
        if (!input.MousePressedThisFrame || EventSystem.IsPointerOverUi(World)) return;
        if (Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, Reach, LayerMask.Of(Layers.Pin))) return;
        hit.Collider.GameObject.GetComponentInParent<SandboxPin>()?.Toggle();
    }
}
