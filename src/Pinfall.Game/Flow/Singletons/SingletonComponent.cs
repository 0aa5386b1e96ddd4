using Pinfall.Engine.Core;
using Pinfall.Engine.Logging;

namespace Pinfall.Game.Flow;

/// <summary>
/// Base of a service component reachable process-wide through <see cref="_Singleton"/>: the instance is found
/// lazily (the first active one in the loaded scenes) and every later instance destroys its own object on creation.
/// <typeparamref name="T"/> is the derived class itself, or the abstract service class the scene's concrete one
/// derives from.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : Component
{
    private static T? _instance;

    /// <summary>The registered instance, looked up on first use and again whenever it has been destroyed.</summary>
    public static T? _Singleton
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<T>();
            if (!_instance.IsAlive()) Log.Warning(typeof(T).FullName + "is nothing");
            return _instance;
        }
    }

    /// <summary>The duplicate check runs on creation and cannot be replaced; derived classes use <see cref="OnAwake"/>.</summary>
    protected sealed override void Awake()
    {
        if (CheckInstance()) OnAwake();
    }

    /// <summary>Creation work of the registered instance; a duplicate that destroys itself skips it.</summary>
    protected virtual void OnAwake() { }

    /// <summary>True when this component is the registered instance; otherwise destroys its object and says so.</summary>
    protected bool CheckInstance()
    {
        var registered = _Singleton;
        if (ReferenceEquals(registered, this)) return true;
        Destroy(GameObject);
        Log.Info(typeof(T).FullName + "は既に他のGameObjectにアタッチされているため、コンポーネントを破棄しました。"
                 + "アタッチされているGameObjectは" + registered?.GameObject.Name + "です。");
        return false;
    }
}
