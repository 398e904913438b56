using Borewall.Engine.Core;

namespace Borewall.Game.Boot;

/// <summary>
/// Base of the game's long-lived scene components. <see cref="Instance"/> finds and caches the
/// live instance in the loaded scenes and never creates one; it yields null when there is none.
/// </summary>
public abstract class SingletonMB<T> : Component where T : Component
{
    private static T? _instance;
    private static readonly object _lock = new();

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                // A cached instance from a destroyed scene, or from another runtime, is not live.
                if (!IsAlive(_instance) || _instance!.GameObject.Runtime != Runtime.Current)
                {
                    _instance = FindObjectOfType<T>();
                    // No instance means no second one either: a miss scans the scene once.
                    if (_instance == null) return null;
                    if (FindObjectsOfType<T>().Count >= 2)
                    {
                        Log.Error("There is more than one manager of this type in this scene : " + typeof(T).Name);
                        return _instance;
                    }
                }
                return _instance;
            }
        }
    }
}
