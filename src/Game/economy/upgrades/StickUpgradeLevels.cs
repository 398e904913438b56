using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Upgrades;

/// <summary>One set of stick templates, one per length level (index = level).</summary>
[Serializable]
public sealed class StickUpgradeLevels
{
    /// <summary>Length levels of a default set: the first reaches <see cref="DrillRigBuilder.FIRST_LENGTH"/>, the ninth and later the longest stick.</summary>
    public const int DEFAULT_LEVEL_COUNT = 11;

    public List<Template> _stickLevels = new();

    /// <summary>
    /// A set of drill templates for length levels 0 to <paramref name="count"/> − 1, built by
    /// <see cref="DrillRigBuilder"/>. Each copy hands its head to <paramref name="steering"/> when
    /// one is given at build time; otherwise the copy carries its own steering.
    /// </summary>
    public static StickUpgradeLevels Create(int count, bool isOpponent, Func<Control?>? steering)
    {
        var set = new StickUpgradeLevels();
        for (int level = 0; level < count; level++) set._stickLevels.Add(StickTemplate(level, isOpponent, steering));
        return set;
    }

    /// <summary>A template of the drill of one length level, built at local zero under its parent.</summary>
    public static Template StickTemplate(int lengthLevel, bool isOpponent, Func<Control?>? steering) =>
        new($"Stick L{lengthLevel}", parent =>
            DrillRigBuilder.Build(parent, parent?.Position ?? Vector3.Zero, Quaternion.Identity, lengthLevel, isOpponent, steering?.Invoke()).Root);
}
