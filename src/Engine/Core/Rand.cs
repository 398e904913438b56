namespace Borewall.Engine.Core;

/// <summary>
/// The game's random draws, from the runtime's seeded generator. Integer ranges include both
/// ends; float ranges include both ends.
/// </summary>
public static class Rand
{
    private static System.Random Source => Runtime.Current.Random;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>], both reachable.</summary>
    public static int Int(int min, int max) => max <= min ? min : Source.Next(min, max + 1);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Float(float min, float max)
    {
        if (max <= min) return min;
        // Draw on a lattice of 2^24 + 1 points so that both ends are reachable.
        int k = Source.Next(0, (1 << 24) + 1);
        return min + (max - min) * (k / (float)(1 << 24));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Float(0f, 1f);

    /// <summary>A point in the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new System.Numerics.Vector3(Float(-1, 1), Float(-1, 1), Float(-1, 1));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
