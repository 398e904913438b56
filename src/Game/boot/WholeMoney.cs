namespace Borewall.Game.Boot;

/// <summary>
/// Money changes hands in whole dollars: an amount worked out in fractions (coin values,
/// multipliers, shares) is rounded down once, here, and the whole number is both shown and
/// paid. Down, as the money counter truncates the balance, so a screen never promises a dollar
/// the counter does not gain.
/// </summary>
public static class WholeMoney
{
    // Sums of quarter coins times tenth multipliers land a hair below a whole number in floats.
    private const double TOLERANCE = 1e-4;

    /// <summary><paramref name="money"/> rounded down to whole dollars (0 for nothing or less).</summary>
    public static int Of(double money) => money <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(money + TOLERANCE));
}
