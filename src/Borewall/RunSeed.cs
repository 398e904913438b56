using System.Reflection;
using System.Reflection.Emit;
using Borewall.Engine.Core;

namespace Borewall;

/// <summary>
/// What a seeded run fixes besides the game's own random draws, so that it repeats itself from
/// one process to the next: the physics library files contact pairs by <see cref="HashCode"/>,
/// whose seed is otherwise drawn afresh by every process, and the order of its pairs decides the
/// order contacts are solved in. Called first thing, before anything hashes.
/// </summary>
internal static class RunSeed
{
    private delegate ref uint SeedSlot();

    private static bool _fixed;

    /// <summary>
    /// Gives <see cref="HashCode"/> a seed taken from <paramref name="seed"/>; false (and nothing
    /// changed) where the runtime keeps its seed elsewhere, or when the program is not the
    /// process's own entry (a test host calling <see cref="Program.Main"/> has hash sets alive
    /// whose entries a new seed would lose).
    /// </summary>
    public static bool FixHashing(int seed)
    {
        if (Assembly.GetEntryAssembly() != typeof(RunSeed).Assembly || _fixed) return false;
        _fixed = true;
        var field = typeof(HashCode).GetField("s_seed", BindingFlags.NonPublic | BindingFlags.Static);
        if (field == null || field.FieldType != typeof(uint)) return false;
        try
        {
            // The field is read-only to C#; a reference to it is not.
            var method = new DynamicMethod("HashSeedSlot", typeof(uint).MakeByRefType(), Type.EmptyTypes, typeof(HashCode).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldsflda, field);
            il.Emit(OpCodes.Ret);
            var slot = (SeedSlot)method.CreateDelegate(typeof(SeedSlot));
            slot() = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
            return true;
        }
        catch (Exception e) when (e is InvalidProgramException or MethodAccessException or FieldAccessException or NotSupportedException)
        {
            Log.Warning($"A seeded run may differ between processes: {e.Message}");
            return false;
        }
    }
}
