namespace Borewall.Engine.Core;

/// <summary>
/// Told when a watched transform's local values or parent change (not when physics writes a
/// body's pose back). The physics world watches the wall's cells this way, so a step whose edits
/// touched no cell skips them. Runs on the main thread, inside the edit.
/// </summary>
internal interface ITransformWatcher
{
    /// <summary><paramref name="transform"/> was just edited.</summary>
    void Edited(Transform transform);
}
