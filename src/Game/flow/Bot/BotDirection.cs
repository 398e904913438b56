using System.Numerics;
using Borewall.Game.Level;

namespace Borewall.Game.Flow.Bot;

/// <summary>The computer player's steering input: the direction it last chose, components in [−1, 1].</summary>
public sealed class BotDirection : MoveDirection
{
    private Vector2 _direction;

    public Vector2 Direction => _direction;

    /// <summary>Sets the input, clamped to unit length.</summary>
    public void Set(Vector2 direction) =>
        _direction = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
}
