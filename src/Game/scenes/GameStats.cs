using Borewall.Engine.Core;

namespace Borewall.Game.Scenes;

/// <summary>Figures of this run for the exit report. (First cut: none yet.)</summary>
public static class GameStats
{
    public static IEnumerable<(string Key, object? Value)> Collect(Runtime runtime) => Array.Empty<(string, object?)>();
}
