using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Economy;
using Borewall.Game.Economy.Items;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;

namespace Borewall.Game.Extras.Saws;

/// <summary>
/// Puts the extra-saws clusters on a drill head: a two-saw and a three-saw holder, hidden, each
/// saw with a solid capsule of the head's radius, its own cutting ring and room for the skin's
/// head model (the skin applicator fills it).
/// </summary>
public static class SawsBuilder
{
    /// <summary>Cutting ring of one saw, head-local units: a little smaller than the head's own.</summary>
    public const float SAW_RING_RADIUS = DrillRigBuilder.TRIGGER_RADIUS * 0.75f;

    /// <summary>Saw centres of the two-saw cluster, head-local units.</summary>
    public static readonly ImmutableArray<Vector3> TWO = [ new(-0.95f, 0f, 0f), new(0.95f, 0f, 0f) ];
    /// <summary>Saw centres of the three-saw cluster, head-local units.</summary>
    public static readonly ImmutableArray<Vector3> THREE = [ new(0f, 1.05f, 0f), new(-0.95f, -0.55f, 0f), new(0.95f, -0.55f, 0f) ];

    public static MultipleSawsUpgrade Attach(Head head, CapsuleCollider mainCollider)
    {
        var saws = new List<Transform>();
        var two = Cluster(head, "Saws2x", TWO, saws);
        var three = Cluster(head, "Saws3x", THREE, saws);
        return head.GameObject.AddComponent(new MultipleSawsUpgrade
        {
            _heads = saws.ToArray(),
            _mainCollider = mainCollider,
            _2x = two,
            _3x = three,
            SawsItem = ItemLibrary.Shared.SawsItem,
        });
    }

    private static GameObject Cluster(Head head, string name, ImmutableArray<Vector3> centres, List<Transform> saws)
    {
        var cluster = new GameObject(name) { Layer = GameLayers.Head };
        cluster.Transform.SetParent(head.Transform, false);
        for (int i = 0; i < centres.Length; i++)
        {
            var saw = new GameObject("Saw" + i) { Layer = GameLayers.Head };
            saw.Transform.SetParent(cluster.Transform, false);
            saw.Transform.LocalPosition = centres[i];
            var solid = saw.AddComponent<CapsuleCollider>();
            solid.Direction = 2;
            solid.Radius = DrillRigBuilder.DEFAULT_HEAD_RADIUS;
            solid.Height = 0f;
            var ring = saw.AddComponent<SphereCollider>();
            ring.Radius = SAW_RING_RADIUS;
            ring.IsTrigger = true;
            saw.AddComponent(new ExtraHead { head = head });
            saws.Add(saw.Transform);
        }
        cluster.SetActive(false);
        return cluster;
    }
}
