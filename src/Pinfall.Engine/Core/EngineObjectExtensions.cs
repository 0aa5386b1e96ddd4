using System.Diagnostics.CodeAnalysis;

namespace Pinfall.Engine.Core;

/// <summary>The one test for an engine reference that may point at nothing or at a destroyed object.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for an object whose destruction has taken effect.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
