using Pinfall.Engine.Core;

namespace Pinfall.Game.Flow;

/// <summary>
/// The own-instance singleton form: a class keeps a public static field of its own type and calls
/// <see cref="Register{T}"/> on creation.
/// </summary>
public static class OwnInstance
{
    /// <summary>
    /// Takes the place in <paramref name="field"/> unless a live instance already holds it, in which case the
    /// newcomer destroys its own object. True when <paramref name="self"/> now holds the place.
    /// </summary>
    public static bool Register<T>(ref T? field, T self) where T : Component
    {
        if (field.IsAlive() && !ReferenceEquals(field, self))
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        field = self;
        return true;
    }
}
