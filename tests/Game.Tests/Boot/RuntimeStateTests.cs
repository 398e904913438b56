using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// Game state belongs to a runtime: what one runtime changes, another never sees, so game tests
/// can run side by side. Also guards against new process-wide state creeping in.
/// </summary>
public class RuntimeStateTests
{
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, bool bold, Font? font = null) => 1000f;
    }

    /// <summary>Each runtime-held value: how to change it from its default, and whether it still has its default.</summary>
    public static TheoryData<string> States => new(_states.Keys);

    private static readonly Dictionary<string, (Action Change, Func<bool> IsDefault)> _states = new()
    {
        ["every flag record"] = (ChangeEveryFlag, EveryFlagIsDefault),
        ["log listeners"] = (() => Log.Written += (_, _) => { }, () => !LogHasListeners()),
        ["log echo"] = (() => Log.EchoToConsole = false, () => Log.EchoToConsole),
        ["mission clock"] = (() => SkinMissionController.Now = () => new DateTime(2001, 1, 1), () => SkinMissionController.Now().Year > 2001),
        ["rail's last size"] = (() => RailSizeHandler._lastSize = 4, () => RailSizeHandler._lastSize == -1),
        ["text measurer"] = (() => TextLayout.Measurer = new WideMeasurer(), () => TextLayout.Measurer is FixedWidthTextMeasurer),
        ["listener volume"] = (() => AudioListener.Volume = 0.25f, () => AudioListener.Volume == 1f),
        ["last gameplay scene"] = (BuildGamePlay, () => GamePlayScene.Last == null),
        ["quit request"] = (() => Host().RequestQuit(), () => !Host().QuitRequested),
        ["a layer's name"] = (() => Layers.Define(30, "Planted"), () => Layers.NameToLayer("Planted") == -1),
        ["host at rest"] = (() => Host().AtRest = true, () => !Host().AtRest),
        ["canvas shape"] = (() => Engine.Platform.Screen.UseWindow(1920, 1080), () => !Engine.Platform.Screen.IsLandscape && Engine.Platform.Screen.WindowWidth == 720),
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_change_in_one_runtime_is_not_seen_by_another_and_stays_with_its_own(string state)
    {
        var (change, isDefault) = _states[state];
        using var first = new Runtime(new RuntimeOptions { Seed = 1, RethrowHookExceptions = true });
        Assert.True(isDefault(), $"{state}: a new runtime should start from the default");
        change();
        Assert.False(isDefault(), $"{state}: the change should be seen by the runtime that made it");

        using (var second = new Runtime(new RuntimeOptions { Seed = 2, RethrowHookExceptions = true }))
        {
            Assert.True(isDefault(), $"{state}: another runtime should not see the first one's change");
        }

        first.MakeCurrent();
        Assert.False(isDefault(), $"{state}: the first runtime should keep its change after another one ran");
    }

    [Fact]
    public void Flags_made_before_a_runtime_exists_go_to_that_runtime_only()
    {
        var flags = GameLauncher.Flags([Borewall.CommandLine.FlagOverride.FromText("Transition", "IsEnabled", "true")]);
        using (new Runtime(new RuntimeOptions { Seed = 1, Services = [flags] }))
        {
            Assert.True(Preloader.Transition.IsEnabled, "an override written before start-up should reach the runtime");
        }
        using (new Runtime(new RuntimeOptions { Seed = 1 }))
        {
            Assert.False(Preloader.Transition.IsEnabled, "the next runtime should start from the defaults");
        }
    }

    /// <summary>
    /// Static state that may stay process-wide, with why. Anything else that is static and
    /// writable (or a mutable collection) leaks between runtimes: keep it in a
    /// <see cref="RuntimeLocal{T}"/> or a runtime service instead.
    /// </summary>
    private static readonly Dictionary<string, string> _processWide = new()
    {
        ["Borewall.Engine.Core.Lifecycle._hooksByType"] = "which hooks a type overrides; a fact of the type",
        ["Borewall.Engine.Core.ComponentRegistry._keysByType"] = "a type's classes and interfaces; a fact of the type",
        ["Borewall.Engine.Core.Log._withoutRuntime"] = "a thread's log listeners while no runtime runs on it (start-up, a store opened before its runtime); never handed to a runtime",
        ["Borewall.Game.Boot.FlagRegistry._get"] = "the generic record getter, a fact of the type",
        ["Borewall.Engine.Core.RuntimeLocalSlots._count"] = "slot numbers handed out, one per static holder",
        ["Borewall.Game.Boot.FlagRegistry._recordTypes"] = "slot numbers of the record types",
        ["Borewall.Engine.Rendering.PrimitiveRenderer._shared"] = "unit meshes, never changed once made (locked)",
        ["Borewall.Engine.Rendering.StaticBatch.s_smallSphere"] = "a unit mesh, never changed once made",
        ["Borewall.Engine.Rendering.StaticBatch.s_smallCylinder"] = "a unit mesh, never changed once made",
        ["Borewall.Engine.Rendering.SceneRenderer.IndexedPlaceholder"] = "one index handed to GL for meshes drawn without indices, never written",
        ["Borewall.Engine.Core.Runtime._current"] = "which runtime the calling thread runs: what the engine's static forwards read",
        ["Borewall.Game.Feedback.SoundLibrary._shared"] = "the game's own sounds, read once, never changed",
        ["Borewall.Game.Chests.RewardIcons._icons"] = "the game's own reward icons, painted once, never changed",
        ["Borewall.Game.Chests.RewardIcons._bigCash"] = "the game's own reward icons, painted once, never changed",
        ["Borewall.Game.Chests.RewardIcons._key"] = "the game's own reward icons, painted once, never changed",
        ["Borewall.Game.Level.LevelLibrary._shared"] = "the game's own pictures, read once, never changed",
        ["Borewall.Game.Economy.Items.ItemLibrary._shared"] = "the game's own items, read once, never changed",
        ["Borewall.Game.Economy.Missions.SkinMissionLibrary._shared"] = "the game's own missions, read once, never changed",
        ["Borewall.Game.Duel.FlagPainter._all"] = "the game's own flag pictures, painted once, never changed (locked)",
        ["Borewall.Game.Duel.DuelUpgradeIcons._icons"] = "the game's own upgrade icons, painted once, never changed (locked)",
        // The shipped font files, opened once; shaped text depends only on its text, face and the window's language.
        ["Borewall.Engine.UI.Font._byName"] = "face names, each one object (locked)",
        ["Borewall.Engine.Rendering.TextShaper._opened"] = "the shipped font files, each opened once (locked)",
        ["Borewall.Engine.Rendering.TextShaper._cache"] = "shaped lines, a pure function of text, face and language, the language in the key (locked)",
    };

    [Fact]
    public void No_static_state_outside_the_runtime_but_the_listed_process_wide_kind()
    {
        var found = StaticStateScan.Find(ProductAssemblies().SelectMany(a => a.GetTypes()));
        var unlisted = found.Where(f => !_processWide.ContainsKey(f)).ToList();
        var stale = _processWide.Keys.Where(k => !found.Contains(k)).ToList();
        Assert.True(unlisted.Count == 0,
            "static state shared by every runtime (put it in a RuntimeLocal or a runtime service, or list it with its reason): "
            + string.Join(", ", unlisted));
        Assert.True(stale.Count == 0, "listed as process-wide but no longer static state (remove the entry): " + string.Join(", ", stale));
    }

    private static class Planted
    {
        [ThreadStatic] public static int PerThread = 0;
        public static readonly int[] Table = { 1, 2 };
        public static readonly List<string> Names = new();
        public static readonly Dictionary<int, int> Cache = new();
        public static readonly string Constant = "fixed";
        public static readonly IReadOnlyList<int> Frozen = Array.AsReadOnly(new[] { 1 });
        public static readonly Func<int, int> Twice = x => 2 * x;
        public static readonly Lazy<string> Found = new(() => "once");
        public static readonly Lazy<List<int>> Pending = new(() => new List<int>());
        public const int LITERAL = 3;
    }

    [Fact]
    public void The_scan_finds_thread_statics_arrays_and_read_only_references_to_mutable_objects()
    {
        var found = StaticStateScan.Find(new[] { typeof(Planted) }).Select(f => f[(f.LastIndexOf('.') + 1)..]).Order().ToList();
        Assert.Equal(new[] { "Cache", "Names", "Pending", "PerThread", "Table" }, found);
    }

    /// <summary>Every assembly the product ships: the engine, the game and the program.</summary>
    private static System.Reflection.Assembly[] ProductAssemblies() =>
        new[] { typeof(Runtime).Assembly, typeof(Preloader).Assembly, typeof(Borewall.Program).Assembly };

    [Fact]
    public void Flag_records_are_read_through_the_runtime_not_held_in_static_fields()
    {
        var fields = typeof(Preloader).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && f.FieldType.Namespace == typeof(Preloader).Namespace).Select(f => f.Name).ToList();
        Assert.True(fields.Count == 0,
            "declare each flag record as 'public static Record Record => Flag<Record>();', not as a field: " + string.Join(", ", fields));
        Assert.NotEmpty(FlagRecordProperties());
    }

    private static IEnumerable<PropertyInfo> FlagRecordProperties() =>
        typeof(Preloader).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType.Namespace == typeof(Preloader).Namespace && p.PropertyType.IsClass);

    private static void ChangeEveryFlag()
    {
        foreach (var p in FlagRecordProperties())
        {
            var record = p.GetValue(null)!;
            foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly))
            {
                if (f.FieldType == typeof(bool)) f.SetValue(record, !(bool)f.GetValue(record)!);
                else if (f.FieldType == typeof(int)) f.SetValue(record, (int)f.GetValue(record)! + 7);
                else if (f.FieldType == typeof(float)) f.SetValue(record, (float)f.GetValue(record)! + 7f);
            }
        }
    }

    private static bool EveryFlagIsDefault()
    {
        foreach (var p in FlagRecordProperties())
        {
            var record = p.GetValue(null)!;
            var fresh = Activator.CreateInstance(record.GetType())!;
            foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.FieldType.IsValueType && !Equals(f.GetValue(record), f.GetValue(fresh))) return false;
        }
        return true;
    }

    private static bool LogHasListeners() => ListenerCount() > 0;

    private static int ListenerCount()
    {
        var holder = (RuntimeLocalField(typeof(Log), "_written").GetValue(null))!;
        var value = (Delegate?)holder.GetType().GetProperty("Value")!.GetValue(holder);
        return value?.GetInvocationList().Length ?? 0;
    }

    private static FieldInfo RuntimeLocalField(Type owner, string name) =>
        owner.GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Engine.Platform.GameHost Host() => Engine.Platform.GameHost.Of(Runtime.Current);

    private static void BuildGamePlay()
    {
        Preloader.ResetFlagsToDefaults();
        GamePlayScene.Build(Runtime.Current);
    }
}
