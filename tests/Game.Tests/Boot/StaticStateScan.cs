using System.Collections.Immutable;
using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;
using Borewall.Engine.Core;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// Finds static fields that hold state: anything writable, thread statics, arrays, and read-only
/// references to objects that can change (lists, dictionaries, lazy caches, objects with writable
/// fields). What it lets pass is constant: literals, and read-only fields of immutable values —
/// numbers, strings, enums, delegates, types, immutable collections of immutable elements, lazy
/// values of an immutable type, and objects whose every field is itself read-only and immutable —
/// plus the per-runtime slots.
/// </summary>
internal static class StaticStateScan
{
    private const int MAX_DEPTH = 6;

    public static HashSet<string> Find(IEnumerable<Type> types)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<')) continue; // lambdas' caches
            if (type.ContainsGenericParameters) continue; // a generic definition has no statics of its own
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (HoldsState(field)) found.Add($"{type.FullName}.{field.Name}");
        }
        return found;
    }

    private static bool HoldsState(FieldInfo field)
    {
        if (field.IsLiteral) return false;
        if (field.IsDefined(typeof(ThreadStaticAttribute))) return true;
        if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(RuntimeLocal<>)) return false;
        if (!field.IsInitOnly) return true;
        return !IsImmutable(field.FieldType, field.GetValue(null), 0);
    }

    /// <summary>Whether a read-only slot of <paramref name="declared"/> holding <paramref name="value"/> can never change.</summary>
    private static bool IsImmutable(Type declared, object? value, int depth)
    {
        if (depth > MAX_DEPTH) return false;
        if (declared.IsPointer || declared.IsArray) return false;
        if (declared.IsPrimitive || declared.IsEnum || declared == typeof(string) || declared == typeof(decimal)
            || typeof(Type).IsAssignableFrom(declared) || typeof(Delegate).IsAssignableFrom(declared))
            return true;
        if (declared == typeof(object) && value?.GetType() == typeof(object)) return true; // a lock: no state
        // A struct in a read-only slot cannot change in place; only what it refers to can.
        if (declared.IsValueType && !IsCollection(declared))
            return InstanceFields(declared).All(f => f.FieldType == declared || IsImmutable(f.FieldType, null, depth + 1));
        var type = value?.GetType() ?? declared;
        // A lazy value is made once and then only read: constant when what it makes is.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
            return IsImmutable(type.GetGenericArguments()[0], null, depth + 1);
        if (IsCollection(type))
            return IsReadOnlyCollection(type) && type.GetGenericArguments().All(t => IsImmutable(t, null, depth + 1));
        if (value == null && (declared.IsInterface || declared.IsAbstract)) return false; // cannot tell what it will hold
        if (!type.IsSealed && value == null) return false;
        return InstanceFields(type).All(f => f.IsInitOnly && IsImmutable(f.FieldType, value == null ? null : f.GetValue(value), depth + 1));
    }

    private static bool IsCollection(Type type) =>
        type != typeof(string) && typeof(System.Collections.IEnumerable).IsAssignableFrom(type);

    private static bool IsReadOnlyCollection(Type type)
    {
        if (type.Namespace == typeof(ImmutableArray).Namespace || type.Namespace == "System.Collections.Frozen") return true;
        if (!type.IsGenericType) return false;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(ReadOnlyCollection<>) || definition == typeof(ReadOnlyDictionary<,>);
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
