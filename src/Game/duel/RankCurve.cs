using System.Numerics;

namespace Borewall.Game.Duel;

/// <summary>A curve of float over float through keys (time, value), straight between keys and flat beyond the ends.</summary>
public sealed class RankCurve
{
    private readonly Vector2[] _keys;

    public RankCurve(params Vector2[] keys) => _keys = keys.OrderBy(k => k.X).ToArray();

    public IReadOnlyList<Vector2> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0f;
        if (time <= _keys[0].X) return _keys[0].Y;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (time > _keys[i].X) continue;
            var a = _keys[i - 1];
            var b = _keys[i];
            return b.X - a.X <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X);
        }
        return _keys[^1].Y;
    }
}
