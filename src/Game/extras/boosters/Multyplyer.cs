using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// One of a pickup's four plain effects, applied the moment its object becomes active: a sale
/// multiplier of 1.2–1.9 until the level ends, 100–490 cash, 5–14 oil or 5–19 seconds of full
/// power. The object shows what it gave, rises and is gone 2 s later.
/// </summary>
public sealed class Multyplyer : Component
{
    /// <summary>Seconds the effect object lives.</summary>
    public const float LIFE_SECONDS = 2f;
    /// <summary>How far the effect's label rises over its life, world units.</summary>
    public const float RISE = 1.2f;

    public TextMesh3D? _t;
    public bool _isX;
    public bool _isCash;
    public bool _isOil;
    public bool _isPower;

    private bool _applied;

    /// <summary>What the effect gave: the multiplier, the cash, the oil or the seconds.</summary>
    public float Amount { get; private set; }

    protected override void OnEnable()
    {
        if (_applied) return;
        _applied = true;
        Apply();
        Destroy(GameObject, LIFE_SECONDS);
    }

    protected override void Update() => Transform.Position += new Vector3(0f, RISE / LIFE_SECONDS * Time.deltaTime, 0f);

    private void Apply()
    {
        if (_isX)
        {
            float x = 1f + Rand.Int(2, 9) / 10f;
            Amount = x;
            PlayerSell()?.SetMultyplyer(x);
            SetText("x" + x.ToString("0.0", TextExtension.NumbersOf()));
        }
        else if (_isCash)
        {
            int a = 10 * Rand.Int(10, 49);
            Amount = a;
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f) + a);
            SetText(TextExtension.Plain(a, true));
        }
        else if (_isOil)
        {
            int oil = Rand.Int(5, 14);
            Amount = oil;
            GameManager.Instance?.currentOilUI?.AddOil(oil);
        }
        else if (_isPower)
        {
            int seconds = Rand.Int(5, 19);
            Amount = seconds;
            Runtime.Find<PowerTimer>()?.StartTimer(seconds);
        }
    }

    private void SetText(string text)
    {
        if (_t != null) _t.Text = text;
    }

    private Sell? PlayerSell()
    {
        foreach (var sell in Runtime.FindAll<Sell>())
            if (sell.IsPlayer) return sell;
        return null;
    }
}
