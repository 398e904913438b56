using System.Collections.Immutable;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// A booster pickup in the wall. Any drill head that touches it (the player's or the duel
/// opponent's) calls <see cref="GetBooster"/>: the scene's <see cref="BoostConditions"/> picks one
/// of the five effect children, which is detached, so it outlives the pickup, and switched on.
/// </summary>
public sealed class Booster : Component
{
    /// <summary>Report names of the five effect slots, in slot order.</summary>
    public static readonly ImmutableArray<string> KIND_NAMES = [ "Oil", "Cash", "Power", "Multiplier", "Explosive" ];

    internal BoostConditions? _boostConditions;
    internal bool _got;
    /// <summary>The five effect objects, inactive until chosen.</summary>
    public GameObject[] _boosters = Array.Empty<GameObject>();

    /// <summary>True once the pickup was taken.</summary>
    public bool Got => _got;

    protected override void Start() => _boostConditions = Runtime.Find<BoostConditions>();

    /// <summary>Turns the pickup into its effect; a pickup already taken does nothing.</summary>
    public void GetBooster()
    {
        if (_got) return;
        _got = true;
        if (GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
        var conditions = _boostConditions ??= Runtime.Find<BoostConditions>();
        int slot = conditions != null ? conditions.SuitableBooster() : Rand.Int(0, KIND_NAMES.Length - 1);
        if (slot >= 0 && slot < _boosters.Length && _boosters[slot] is { } effect && effect != null)
        {
            effect.Transform.SetParent(null, true);
            effect.SetActive(true);
        }
        RunCounters.Count("boostersTaken", slot >= 0 && slot < KIND_NAMES.Length ? KIND_NAMES[slot] : "Unknown");
        GameObject.SetActive(false);
    }
}
