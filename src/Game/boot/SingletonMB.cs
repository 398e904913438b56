using Borewall.Engine.Core;

namespace Borewall.Game.Boot;

/// <summary>
/// Base of the game's long-lived scene components. <see cref="Instance"/> finds the live instance
/// of the current runtime through its component registry (O(1), hits and misses alike), keeps it
/// while it lives and never creates one; it yields null when there is none.
/// </summary>
public abstract class SingletonMB<T> : Component where T : Component
{
    private static readonly Action<Type> _reportSeveral =
        static type => Log.Error("There is more than one manager of this type in this scene : " + type.Name);

    public static T? Instance => Runtime.HasCurrent ? Runtime.Current.FindSingleton<T>(_reportSeveral) : null;
}
