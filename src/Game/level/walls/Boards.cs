using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Game.Level.Walls;

/// <summary>A side board's trigger: broken cubes that fall against it are put away.</summary>
public sealed class Boards : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        other.GameObject.SetActive(false);
        other.Transform.LocalPosition += new Vector3(0f, -2f, 1f);
    }
}
