using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.City;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.City;

/// <summary>
/// A fresh runtime with every real scene registered, the store prepared by <c>prepare</c>, and
/// the real "CityBuilder" scene loaded; the device clock fixed to a known date, then driven by
/// the frames. Flags are reset on both ends.
/// </summary>
internal sealed class CityTestScene : IDisposable
{
    public const float FRAME = 0.02f;
    public static readonly DateTime START = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public CityTestScene(Action<MemoryPreferenceStore>? prepare = null, bool welcomeClosed = true)
    {
        Prefs = new MemoryPreferenceStore();
        Runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = Prefs, RethrowHookExceptions = true });
        Preloader.CityBuilderConfig.IsEnabled = true;
        PhysicsWorld.Of(Runtime).Multithreaded = false;
        Clock.Set(START);
        Prefs.SetInt(SaveKeys.FIRST_PREF, 1);
        if (welcomeClosed) Prefs.SetInt(SaveKeys.FIRST_DONE, 1);
        prepare?.Invoke(Prefs);
        GameScenes.RegisterAll(Runtime);
        Runtime.Scenes.LoadNow(SceneNames.CityBuilder);
        Advance(0.1f);
    }

    public Runtime Runtime { get; }
    public MemoryPreferenceStore Prefs { get; }
    public DeviceClock Clock => DeviceClock.Of(Runtime);
    public CityBuilderScene.Built City => CityBuilderScene.Last!;
    public CityBuildingManager Manager => City.Manager;

    public CityBuildingElementHandler Building(string id) => City.Buildings.Single(b => b.Data!.ID == id);

    public void Advance(float seconds) => Runtime.Advance(seconds, FRAME);

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
