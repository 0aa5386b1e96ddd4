using Pinfall.Engine.Core;

namespace Pinfall.Engine.Reactive;

/// <summary>Binds subscriptions and timers to a component: they are disposed when it is destroyed.</summary>
public static class LifetimeExtensions
{
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.BindToLifetime(disposable);
        return disposable;
    }
}
