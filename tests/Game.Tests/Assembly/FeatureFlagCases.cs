using System.Reflection;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Assembly;

/// <summary>
/// The on/off feature flags of the registry: every bool field of every record on
/// <see cref="Preloader"/> that is off by default, read by reflection so a new flag is covered
/// the day it is added.
/// </summary>
internal static class FeatureFlagCases
{
    public static IEnumerable<(string Record, string Field)> OffByDefault()
    {
        const BindingFlags STATIC = BindingFlags.Public | BindingFlags.Static;
        var records = typeof(Preloader).GetFields(STATIC).Select(f => (f.Name, Value: f.GetValue(null)))
            .Concat(typeof(Preloader).GetProperties(STATIC).Where(p => p.GetIndexParameters().Length == 0).Select(p => (p.Name, Value: p.GetValue(null))))
            .Where(r => r.Value != null && r.Value.GetType().Namespace == typeof(Preloader).Namespace && r.Value.GetType().IsClass)
            .OrderBy(r => r.Name, StringComparer.Ordinal);
        foreach (var (name, value) in records)
        {
            var fresh = Activator.CreateInstance(value!.GetType())!;
            foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (field.FieldType == typeof(bool) && !(bool)field.GetValue(fresh)!) yield return (name, field.Name);
        }
    }

    /// <summary>Switches <paramref name="record"/>.<paramref name="field"/> on in the live registry.</summary>
    public static void SwitchOn(string record, string field)
    {
        const BindingFlags STATIC = BindingFlags.Public | BindingFlags.Static;
        object? target = typeof(Preloader).GetField(record, STATIC)?.GetValue(null) ?? typeof(Preloader).GetProperty(record, STATIC)?.GetValue(null);
        if (target == null) throw new InvalidOperationException($"no flag record '{record}' on the registry");
        var info = target.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"no flag '{record}.{field}'");
        info.SetValue(target, true);
    }

    public static IEnumerable<object[]> Rows() => OffByDefault().Select(f => new object[] { f.Record, f.Field });
}
