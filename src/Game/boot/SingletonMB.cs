using Borewall.Engine.Core;

namespace Borewall.Game.Boot;

/// <summary>
/// Base of the game's long-lived scene components. <see cref="Instance"/> is the running
/// runtime's instance (<see cref="Runtime.Find{T}"/>: kept while it lives, never created); it
/// yields null when there is none.
/// </summary>
public abstract class SingletonMB<T> : Component, ISingleInstance where T : Component
{
    private static readonly Action<Type> _reportSeveral =
        static type => Log.Error("There is more than one manager of this type in this scene : " + type.Name);

    public static T? Instance => Runtime.Running?.Find<T>(onSeveral: _reportSeveral);

    /// <summary>The instance, or an inactive one when no instance is active (a panel hidden at start).</summary>
    protected static T? InstanceOrInactive => Runtime.Running?.Find<T>(includeInactive: true, onSeveral: _reportSeveral);
}
