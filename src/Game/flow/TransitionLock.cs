using System.Collections;
using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Game.Boot;

namespace Borewall.Game.Flow;

/// <summary>
/// The lock under the coin tube: its glow swells, then the two gates swing open and the coins
/// drop. Opened when its animator's "Trigger" is set (the transition does so) or with the U key.
/// </summary>
public sealed class TransitionLock : Component
{
    public const float GLOW_SECONDS = 1.5f;
    public const float GATE_SECONDS = 0.25f;

    public GameObject? LeftGate;
    public GameObject? RightGate;
    public GameObject? UnlockEffect;
    public GameObject? UnlockVisual;
    public Animator? Animator;

    private bool _unlocking;

    /// <summary>True once the gates are open.</summary>
    public bool IsOpen { get; private set; }

    protected override void Update()
    {
        if (!_unlocking && ((Animator != null && Animator.GetBool("Trigger")) || DevelopmentKeys.GetKeyDown(Key.U))) Unlock();
    }

    /// <summary>Opens the lock.</summary>
    public void Unlock()
    {
        if (_unlocking) return;
        _unlocking = true;
        StartCoroutine(Open());
    }

    private IEnumerator Open()
    {
        if (UnlockEffect != null)
        {
            UnlockEffect.SetActive(true);
            UnlockEffect.Transform.DOScale(new Vector3(2f), GLOW_SECONDS);
        }
        yield return new WaitForSeconds(GLOW_SECONDS);
        Swing(LeftGate, -90f);
        Swing(RightGate, 90f);
        if (UnlockVisual != null) UnlockVisual.SetActive(false);
        if (UnlockEffect != null) UnlockEffect.SetActive(true);
        IsOpen = true;
    }

    private void Swing(GameObject? gate, float degrees)
    {
        if (gate == null) return;
        // The gate lets the coins through at once; its turn is what the player sees.
        foreach (var c in gate.GetComponentsInChildren<Collider>()) c.Enabled = false;
        gate.Transform.DOLocalRotate(new Vector3(degrees, 0f, 0f), GATE_SECONDS);
    }
}
