namespace Pinfall.Engine.Physics;

/// <summary>How a body moves: not at all, where its transform is sent, or under the solver.</summary>
internal enum BodyKind
{
    /// <summary>A collider with no rigid body: placed by its transform, never pushed.</summary>
    Static,

    /// <summary>A kinematic rigid body: follows its transform by velocity, so what rests on it moves along.</summary>
    Kinematic,

    /// <summary>A simulated rigid body: the solver moves it and writes its transform.</summary>
    Dynamic,
}
