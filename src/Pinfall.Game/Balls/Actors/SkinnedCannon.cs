using System.Numerics;
using Pinfall.Engine.Core;

namespace Pinfall.Game.Balls;

/// <summary>A cannon model whose body turns on its stand; scene events aim it, nothing in the game calls it.</summary>
public class SkinnedCannon : Component
{
    /// <summary>The point balls would leave from.</summary>
    public GameObject? _Muzzle;

    /// <summary>The part that turns.</summary>
    public GameObject? _Body;

    public Vector3 _MuzzlePos => _Muzzle?.Transform.Position ?? Transform.Position;

    public Vector3 _MuzzleForward => _Muzzle?.Transform.Forward ?? Transform.Forward;

    /// <summary>Sets the body straight: its world rotation becomes the identity.</summary>
    public void Init()
    {
        if (_Body is not null) _Body.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Turns the body by <paramref name="angle"/> degrees about its own y axis.</summary>
    public virtual void Rotate(float angle)
    {
        if (_Body is null) return;
        var body = _Body.Transform;
        body.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
