using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Color = Borewall.Engine.Rendering.Color;

namespace Borewall.Game.Economy.Upgrades;

/// <summary>
/// Puts the level-up celebration of an upgrade item on the part of the scene it improves: a
/// fountain of gold sparks and a glowing ring that start when the item's level rises in the shop
/// and stop when the next game starts (<see cref="UpgradeFX"/>).
/// </summary>
public static class UpgradeFxBuilder
{
    public static UpgradeFX Build(Transform part, Item? item, Vector3 localOffset)
    {
        var holder = new GameObject("UpgradeFX_" + (item?.ID ?? "none"));
        holder.Transform.SetParent(part, false);
        holder.Transform.LocalPosition = localOffset;

        var fx = new GameObject("FX");
        fx.Transform.SetParent(holder.Transform, false);
        var sparks = fx.AddComponent<ParticleEmitter>();
        sparks.RatePerSecond = 45f;
        sparks.LifetimeSeconds = 0.9f;
        sparks.MinSpeed = 1.2f;
        sparks.MaxSpeed = 2.6f;
        sparks.SpreadAngle = 35f;
        sparks.Gravity = new Vector3(0f, -3f, 0f);
        sparks.StartColor = new Color(1f, 0.86f, 0.3f);
        sparks.EndColor = new Color(1f, 0.55f, 0.1f, 0f);
        sparks.StartSize = 0.09f;
        sparks.EndSize = 0.02f;
        sparks.MaxParticles = 200;
        var ring = PrimitiveRenderer.Create(fx.Transform, "Ring", PrimitiveShape.Torus, Vector3.Zero, new Vector3(1.1f, 1.1f, 0.1f), new Color(1f, 0.9f, 0.45f));
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var look = ring.GetComponent<PrimitiveRenderer>()!;
        look.Lit = false;
        look.Emission = new Color(0.6f, 0.45f, 0.1f);
        fx.SetActive(false);

        return holder.AddComponent(new UpgradeFX { upgradeItem = item, FX = fx });
    }
}
