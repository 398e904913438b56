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
        // The records' own types, read without a runtime: each record starts from its type's defaults.
        var records = typeof(Preloader).GetProperties(STATIC)
            .Where(p => p.GetIndexParameters().Length == 0 && p.PropertyType.Namespace == typeof(Preloader).Namespace && p.PropertyType.IsClass)
            .Select(p => (p.Name, Type: p.PropertyType))
            .OrderBy(r => r.Name, StringComparer.Ordinal);
        foreach (var (name, type) in records)
        {
            var fresh = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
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
