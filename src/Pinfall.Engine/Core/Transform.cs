using System.Numerics;

namespace Pinfall.Engine.Core;

/// <summary>
/// Placement of a game object: parent, children, and local position, rotation and scale. World values are derived
/// through the parent chain. The world is left-handed: x right, y up, z away from the viewer.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private int _ownVersion;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Changes whenever this transform or one of its ancestors changes: cheap change detection.</summary>
    public int Version => Parent is null ? _ownVersion : _ownVersion + Parent.Version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _ownVersion++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _ownVersion++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _ownVersion++; }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the chain (exact while no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint)
    {
        var point = Vector3.Transform(localPoint * _localScale, _localRotation) + _localPosition;
        return Parent is null ? point : Parent.TransformPoint(point);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var point = Parent is null ? worldPoint : Parent.InverseTransformPoint(worldPoint);
        return Vector3.Transform(point - _localPosition, Quaternion.Inverse(_localRotation)) / _localScale;
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>The direct child named <paramref name="name"/>, or a descendant for a path "a/b".</summary>
    public Transform? Find(string name)
    {
        var node = this;
        foreach (var part in name.Split('/'))
        {
            node = node._children.FirstOrDefault(child => child.Name == part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (the active scene's root when null).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var node = parent; node is not null; node = node.Parent)
            if (node == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = GameObject.Scene;
        if (Parent is not null) DetachFromParent();
        else scene?.RemoveRoot(GameObject);

        if (parent is not null) AttachTo(parent);
        else (scene ?? Loop.GameWorld.Current.Scenes.ActiveScene).AddRoot(GameObject);

        if (worldPositionStays)
        {
            Rotation = rotation;
            Position = position;
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            LocalScale = scale / parentScale;
        }
        _ownVersion++;
        GameObject.RefreshActivation();
    }

    internal void AttachTo(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    internal void DetachFromParent()
    {
        Parent!._children.Remove(this);
        Parent = null;
    }
}
