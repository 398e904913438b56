using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

/// <summary>
/// The scenes a won level leads through before the next wall: the city, then the painting
/// screen, each when its flag is on, then the gameplay scene of this mode. In transition mode the
/// flight comes first and leads into the first of them. Planned at the win; each stop's way out
/// asks for the next; a gameplay scene starting ends the route. Kept per runtime, never stored:
/// a game closed on the way starts at the next wall.
/// </summary>
public sealed class WonLevelRoute
{
    private readonly Queue<string> _stops = new();

    /// <summary>The route of <paramref name="runtime"/>, created on first use.</summary>
    public static WonLevelRoute Of(Runtime runtime) => runtime.GetService(_ => new WonLevelRoute());

    /// <summary>The route of the current runtime.</summary>
    public static WonLevelRoute Current => Of(Runtime.Current);

    /// <summary>True while a stop is still ahead.</summary>
    public bool HasStop => _stops.Count > 0;

    /// <summary>Plans the stops after a level just won, by the flags: the city, then the painting screen.</summary>
    public void Plan()
    {
        _stops.Clear();
        if (Preloader.CityBuilderConfig.IsEnabled) _stops.Enqueue(SceneNames.CityBuilder);
        if (Preloader.DrawYourOwnLevel.IsEnabled) _stops.Enqueue(SceneNames.Drawing);
    }

    /// <summary>The scene to load now: the next stop, or the gameplay scene of this mode once none is left.</summary>
    public string Next() => _stops.Count > 0 ? _stops.Dequeue() : GameManager.MainSceneName();

    /// <summary>Forgets the stops left (a gameplay scene started, or a stop was entered another way).</summary>
    public void Clear() => _stops.Clear();
}
