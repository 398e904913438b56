using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Tweening;

namespace Borewall.Game.City;

/// <summary>
/// A building's stages of construction: one object per level under <see cref="Anim"/>, level 0
/// first; the number of stages fixes the building's highest level. Plays the pop of an upgrade
/// and, while the boost runs, a slow pulse.
/// </summary>
public sealed class CityBuildingVisualHandler : Component
{
    public const string ANIM_NAME = "Anim";
    public const float POP_SECONDS = 0.4f;
    public const float PULSE_SECONDS = 0.4f;
    public const float PULSE_SCALE = 1.1f;

    /// <summary>One object per level, level 0 first.</summary>
    public List<GameObject> Levels = new();
    /// <summary>Parent of the stage objects; the target of the scale animations.</summary>
    public Transform? Anim;

    private Tween? _currentTween;
    private Tween? _pop;

    /// <summary>The highest level this building can reach.</summary>
    public int MaxLevel
    {
        get { CollectLevels(); return Math.Max(0, Levels.Count - 1); }
    }

    /// <summary>True while the boost pulse runs.</summary>
    public bool IsPulsing => _currentTween != null && _currentTween.IsActive();

    protected override void Awake() => CollectLevels();

    // A copy made under a hidden parent is not awake yet when its stage is first set.
    private void CollectLevels()
    {
        if (Levels.Count > 0 || Anim == null) return;
        foreach (var child in Anim.Children) Levels.Add(child.GameObject);
    }

    protected override void OnDestroy()
    {
        _currentTween?.Kill();
        _pop?.Kill();
    }

    /// <summary>Shows the stage of <paramref name="level"/> (the last one for any level beyond it) and hides the others.</summary>
    public void SetLevel(int level)
    {
        CollectLevels();
        for (int i = 0; i < Levels.Count; i++)
            Levels[i].SetActive(i == level || (i == Levels.Count - 1 && level >= Levels.Count));
    }

    /// <summary>Advances the shown stage by one and pops.</summary>
    public void Upgrade()
    {
        for (int i = 0; i < Levels.Count - 1; i++)
        {
            if (!Levels[i].ActiveSelf) continue;
            Levels[i].SetActive(false);
            Levels[i + 1].SetActive(true);
            break;
        }
        DoUpgradeAnim();
    }

    public void ResetLevel0() => SetLevel(0);

    /// <summary>The stage grows out of the ground with a slight overshoot; the pulse comes back after it while the boost runs.</summary>
    public void DoUpgradeAnim()
    {
        _currentTween?.Kill();
        if (Anim == null) return;
        _pop?.Kill();
        Anim.LocalScale = Vector3.Zero;
        _pop = Anim.DOScale(1f, POP_SECONDS).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (CityBuildingManager.IsX2Enable()) OnRvx2(true);
        });
    }

    /// <summary>Starts the boost's pulse; when the boost ends the pulse stops and the building is back at its size.</summary>
    public void OnRvx2(bool enable)
    {
        _currentTween?.Kill();
        _currentTween = null;
        if (Anim == null) return;
        Anim.LocalScale = Vector3.One;
        if (!enable) return;
        _currentTween = Anim.DOScale(PULSE_SCALE, PULSE_SECONDS).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
