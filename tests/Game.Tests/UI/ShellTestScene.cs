using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// The real gameplay scene, headless, with the device's locale given as the environment would
/// give it (LANG and friends) and the log captured.
/// </summary>
internal sealed class ShellTestScene : IDisposable
{
    public const float FRAME = 0.02f;

    public readonly Runtime Runtime;
    public readonly MemoryPreferenceStore Prefs;
    public readonly List<(LogLevel Level, string Message)> Log = new();
    private readonly Action<LogLevel, string> _onLog;

    /// <param name="environment">the locale variables, e.g. ("LANG", "ru_RU.UTF-8")</param>
    /// <param name="beforeLoad">runs with the runtime current, before the scene is built</param>
    public ShellTestScene((string Name, string Value)[]? environment = null, Action? beforeLoad = null, MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = Prefs, RethrowHookExceptions = true });
        Runtime.MakeCurrent();
        PhysicsWorld.Of(Runtime).Multithreaded = false;
        var variables = (environment ?? new[] { ("LANG", "en_US.UTF-8") }).ToDictionary(v => v.Name, v => v.Value);
        LocalizationLanguageCode.Environment = name => variables.GetValueOrDefault(name);
        _onLog = (level, message) => Log.Add((level, message));
        Engine.Core.Log.Written += _onLog;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        beforeLoad?.Invoke();
        GameScenes.RegisterAll(Runtime);
        Load();
    }

    /// <summary>Loads the gameplay scene again and lets it start.</summary>
    public void Load()
    {
        Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        Advance(0.1f);
    }

    public GamePlayScene.Built Built => GamePlayScene.Last!;

    public void Advance(float seconds) => Runtime.Advance(seconds, FRAME);

    public static T Find<T>() where T : class => Runtime.Current.Find<T>(true) ?? throw new InvalidOperationException("the scene has no " + typeof(T).Name);

    public static List<T> FindAll<T>() where T : class => Runtime.Current.FindAll<T>(true);

    public void Dispose()
    {
        Engine.Core.Log.Written -= _onLog;
        Runtime.Dispose();
    }
}
