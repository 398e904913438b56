using System.Text.Json;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Bench;

/// <summary>Opens a save directory's store the way the game does and prints the given keys as JSON; exit 3 when the store had to be moved aside.</summary>
public static class PrefsDump
{
    public static int Run(string directory, IReadOnlyList<string> intKeys)
    {
        bool movedAside = false;
        Action<LogLevel, string> onLog = (level, _) => { if (level == LogLevel.Warning) movedAside = true; };
        Log.Written += onLog;
        try
        {
            using var store = SqlitePreferenceStore.Open(directory);
            var values = intKeys.ToDictionary(k => k, k => store.HasKey(k) ? store.GetInt(k, 0) : (int?)null);
            Console.Out.WriteLine(JsonSerializer.Serialize(new { values, money = store.GetFloat(SaveKeys.MONEY_PREF, 0f) }));
        }
        finally { Log.Written -= onLog; }
        return movedAside ? 3 : 0;
    }
}
