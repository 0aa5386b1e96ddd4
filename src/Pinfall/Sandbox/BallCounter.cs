using Pinfall.Engine.Core;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Sandbox;

/// <summary>Counts the balls entering its trigger, shows the count on its label and sparks at each one.</summary>
public sealed class BallCounter : Component
{
    public TextLabel? Label { get; set; }

    public ParticleSystem? Spark { get; set; }

    public int Count { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { IsKinematic: false }) return;
        Count++;
        if (Label is not null) Label.Text = Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Spark?.Emit(3);
    }
}
