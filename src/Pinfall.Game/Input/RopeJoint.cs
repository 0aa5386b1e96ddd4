using System.Globalization;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Logging;
using Pinfall.Engine.Physics;
using Pinfall.Engine.Rendering;

namespace Pinfall.Game.Input;

/// <summary>
/// One segment of a rope: a small body linked to the one above by a breakable joint. While the rope is whole the
/// rope's line is drawn through the segments and their own looks are hidden; when this segment's joint breaks it says
/// so in the log and raises <see cref="_OnBroken"/> with the force that broke it.
/// </summary>
public sealed class RopeJoint : Component
{
    /// <summary>The segment's own look, shown once the rope has broken.</summary>
    public MeshRenderer? _Renderer;

    /// <summary>The segment's collider, switched off once the rope has broken.</summary>
    public Collider? _Collider;

    public Joint? _Joint;

    public readonly CallbackList<float> _OnBroken = new();

    [NonSerialized] private Transform? _transform;

    /// <summary>Where the rope's line passes through this segment.</summary>
    public Transform _Transform => _transform ??= Transform;

    protected override void OnJointBreak(float breakForce)
    {
        Log.Info("A joint has just been broken!, force: " + breakForce.ToString(CultureInfo.InvariantCulture));
        _OnBroken.Invoke(breakForce);
    }
}
