using System.Collections;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Chests;

/// <summary>A chest's look: pops in ("Show"), wiggles now and then while closed ("Giggle"), and opens ("Open").</summary>
public sealed class ChestVisual : Component
{
    public const string SHOW = "Show";
    public const string OPEN = "Open";
    public const string GIGGLE = "Giggle";

    public Animator? animator;
    /// <summary>Seconds between idle wiggles.</summary>
    public float timeBetweenLoop = 2.5f;
    /// <summary>The idle loop runs while set.</summary>
    public bool isAlive;
    private Routine? _loop;

    /// <summary>Shows the closed chest and starts its wiggles, the first after <paramref name="delay"/> + <see cref="timeBetweenLoop"/> seconds.</summary>
    public void SetUp(float delay)
    {
        if (animator == null) return;
        animator.ResetTrigger(GIGGLE);
        animator.ResetTrigger(OPEN);
        animator.SetTrigger(SHOW);
        isAlive = true;
        if (_loop != null) StopCoroutine(_loop);
        _loop = StartCoroutine(IdleLoop(delay));
    }

    private IEnumerator IdleLoop(float delay)
    {
        yield return new WaitForSeconds(delay);
        while (isAlive)
        {
            yield return new WaitForSeconds(timeBetweenLoop);
            if (!isAlive || animator == null) yield break;
            animator.SetTrigger(GIGGLE);
        }
    }

    /// <summary>Stops the wiggles and plays the opening.</summary>
    public void Open()
    {
        isAlive = false;
        animator?.SetTrigger(OPEN);
    }

    /// <summary>Stops the idle loop.</summary>
    public void Clean()
    {
        isAlive = false;
        if (_loop != null) StopCoroutine(_loop);
        _loop = null;
    }

    protected override void OnDestroy() => Clean();
}
