using Pinfall.Engine.Core;
using Pinfall.Engine.UI;

namespace Pinfall.Sandbox;

/// <summary>Keeps the pin button's caption saying what a click will do, however the pin was moved.</summary>
public sealed class PinCaption : Component
{
    public SandboxPin? Pin { get; set; }

    public Text? Caption { get; set; }

    protected override void Update()
    {
        if (Pin is null || Caption is null) return;
        Caption.Value = Pin.IsOpen ? "Push the pin" : "Pull the pin";
    }
}
