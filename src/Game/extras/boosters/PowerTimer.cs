using System.Collections;
using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Game.Economy;
using Borewall.Game.UI;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// The power pickup's boost: the drill takes its greatest power and size for a number of
/// seconds, counted in physics steps, with the seconds left shown beside the head. A pickup taken
/// while a boost runs extends it.
/// </summary>
public sealed class PowerTimer : Component
{
    /// <summary>Seconds left of the boost.</summary>
    public float timer;
    public TextMesh3D? _t;
    public ParticleEmitter? _start;
    public ParticleEmitter? _finish;
    /// <summary>The drill head the countdown follows; re-pointed whenever the stick is rebuilt.</summary>
    public Transform? _head;
    internal Upgrade? _u;

    private Routine? _spend;

    /// <summary>True while a boost runs.</summary>
    public bool IsRunning => _spend != null;

    protected override void Start() => _u ??= Runtime.Find<Upgrade>();

    /// <summary>Starts a boost of <paramref name="t"/> seconds, or adds them to the one running.</summary>
    public void StartTimer(float t)
    {
        if (timer > 0.1f)
        {
            timer += t;
            return;
        }
        StopCoroutine(_spend);
        Burst(_start);
        (_u ??= Runtime.Find<Upgrade>())?.MaxPower();
        timer = t;
        _spend = StartCoroutine(SpendTime());
    }

    /// <summary>Ends the boost at once; the drill returns to its bought levels.</summary>
    public void FinishPower()
    {
        StopCoroutine(_spend);
        _spend = null;
        timer = 0f;
        if (_t != null) _t.Text = "";
        (_u ??= Runtime.Find<Upgrade>())?.CurrentPower();
    }

    private IEnumerator SpendTime()
    {
        bool first = true;
        while (true)
        {
            if (!first && _t != null) _t.Text = UiKit.TrFormat("Generic_Seconds", "{0}s", (int)timer);
            first = false;
            if (timer <= 0f)
            {
                Burst(_finish);
                FinishPower();
                yield break;
            }
            if (_head != null) Transform.Position = _head.Position;
            timer -= Time.fixedDeltaTime;
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private static void Burst(ParticleEmitter? fx)
    {
        if (fx != null) fx.Emit(24);
    }
}
