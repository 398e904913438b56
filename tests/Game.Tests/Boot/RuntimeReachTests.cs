using System.Text.RegularExpressions;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// Game code reaches its runtime through its own object (<c>Component.Runtime</c>, a builder's
/// runtime) and through the static forwards of the game's design (<c>X.Instance</c>,
/// <c>X.Last</c>, <c>X.Current</c>, and the engine's <c>PlayerPrefs</c>, <c>Time</c>,
/// <c>SceneManager</c> ...); nowhere else does it read the thread's running runtime.
/// </summary>
public class RuntimeReachTests
{
    private static readonly Regex _ambient = new(@"\bRuntime\s*\.\s*(Current|HasCurrent|Running)\b");

    /// <summary>A one-line static forward: <c>public static X? Instance => Runtime.Running?.Find&lt;X&gt;();</c>.</summary>
    private static readonly Regex _forward = new(@"^\s*(public|internal|protected)\s+static\s+(new\s+)?[\w.<>?,\s]+?\s(Instance|instance|InstanceOrInactive|Last|Current)\s*=>");

    /// <summary>Files that may read the running runtime elsewhere, with why.</summary>
    private static readonly Dictionary<string, string> _allowed = new()
    {
        ["src/Game/ui/Localization.cs"] = "the static language calls of the game's design read the running runtime's table and choice",
        ["src/Game/boot/UsefulExtensions.cs"] = "WaitSeconds, a static helper of the game's design, waits on the running runtime's clock",
        ["src/Borewall/GameLauncher.cs"] = "the crash strip is shown only while the runtime it belongs to is the one running",
        ["src/Borewall/CrashReporter.cs"] = "the log listener is taken off only while its runtime is the one running",
    };

    /// <summary>Whether <paramref name="line"/> reads the running runtime other than through a forward.</summary>
    internal static bool ReachesAround(string line) => _ambient.IsMatch(line) && !_forward.IsMatch(line);

    [Theory]
    [InlineData("    public static Shop? Instance => Runtime.Running?.Find<Shop>();", false)]
    [InlineData("    public static Built? Last => Runtime.Running?.Scenes.LastBuilt<Built>();", false)]
    [InlineData("    public static new T? Instance => InstanceOrInactive;", false)]
    [InlineData("        var scenes = Runtime.Current.Scenes;", true)]
    [InlineData("        if (!Runtime.HasCurrent) return;", true)]
    [InlineData("    private static Upgrade? Upgrade => Runtime.Running?.Find<Upgrade>();", true)]
    [InlineData("        Runtime.Find<Upgrade>()?.UpdateAllStage();", false)]
    public void A_line_reaching_the_running_runtime_is_told_from_a_forward(string line, bool reachesAround) =>
        Assert.Equal(reachesAround, ReachesAround(line));

    [Fact]
    public void Game_code_reaches_the_running_runtime_only_through_the_forwards()
    {
        var (offenders, stale) = RepositoryFiles.Scan(new[] { "src/Game", "src/Borewall" }, ReachesAround, _allowed);
        Assert.True(offenders.Count == 0,
            "reach the runtime through the component's own object (Runtime.Find<T>(), GameObject.Runtime) or a builder's runtime, "
            + "or declare a one-line static forward (X.Instance, X.Last): " + string.Join("; ", offenders));
        Assert.True(stale.Count == 0, "allowed to read the running runtime but no longer does (remove the entry): " + string.Join(", ", stale));
    }
}
