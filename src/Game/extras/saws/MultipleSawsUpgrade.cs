using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Economy.Skins;
using Borewall.Game.Level;
using Borewall.Game.Level.Drill;

namespace Borewall.Game.Extras.Saws;

/// <summary>
/// The extra-saws upgrade on the drill head: at saw level 1 the head becomes a cluster of two
/// saws, at level 2 of three, each with the head's collider radius and its own cutting ring, the
/// head's own ring switched off. Not used in bonus levels or duels.
/// </summary>
public sealed class MultipleSawsUpgrade : Component
{
    /// <summary>Seconds after a spin change before the saws' animators take it.</summary>
    public const float ANIMATION_DELAY = 0.1f;

    /// <summary>The saws: each with a capsule collider (and a cutting ring) and its model as children.</summary>
    public Transform[] _heads = Array.Empty<Transform>();
    public CapsuleCollider? _mainCollider;
    public GameObject? _2x;
    public GameObject? _3x;
    public Item? SawsItem;

    private InventoryManager? _inventory;
    private Head? _head;
    private float? _pendingSpeed;

    /// <summary>The radius last given by <see cref="UpdatePoower"/>, head-local units.</summary>
    public float Radius { get; private set; }

    /// <summary>The saw level: the item's inventory count.</summary>
    public int SawLevel => SawsItem != null && (_inventory ??= InventoryManager.Instance) is { } inventory ? inventory.GetInventoryCount(SawsItem) : 0;

    /// <summary>True when the cluster replaces the single head now.</summary>
    public bool InUse => SawLevel is 1 or 2 && !IsBonus && !IsDuel;

    /// <summary>The saws' holders, where a skin puts its head models.</summary>
    public GameObject[] SawHolders => _heads.Where(h => h != null).Select(h => h.GameObject).ToArray();

    private bool IsBonus => BonusLevelManager.IsActive || Runtime.Find<MapCreatorEditor>() is { IsBonusLevel: true };
    private static bool IsDuel => DuelModeManager.Instance != null;

    protected override void Start()
    {
        _head = GetComponent<Head>();
        _inventory = InventoryManager.Instance;
        if (_inventory != null) _inventory.OnItemPurchased += OnItemPurchase;
        OnItemPurchase();
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnItemPurchased -= OnItemPurchase;
    }

    protected override void OnEnable()
    {
        if (_pendingSpeed is { } speed) UpdateAnimationSpeed(speed);
    }

    /// <summary>Shows the cluster of the saw level (or none), hiding the skin's single head while a cluster shows.</summary>
    public void OnItemPurchase()
    {
        int level = SawLevel;
        if (IsBonus || level == 0 || IsDuel)
        {
            SetActive(_3x, false);
            SetActive(_2x, false);
        }
        else
        {
            HideSingleHead();
            if (level == 1) { SetActive(_2x, true); SetActive(_3x, false); }
            else if (level == 2) { SetActive(_3x, true); SetActive(_2x, false); }
            if (level is 1 or 2) Scenes.RunCounters.Count("sawClustersShown", level == 1 ? "2x" : "3x");
        }
        (_head ??= GetComponent<Head>())?.UpdateRotationSpeed();
    }

    /// <summary>Gives every saw the head's collider radius; with the cluster in use the head's own collider steps back and its ring goes off.</summary>
    public void UpdatePoower(float radius)
    {
        Radius = radius;
        foreach (var saw in _heads)
            if (saw != null && saw.GameObject.GetComponent<CapsuleCollider>() is { } capsule) capsule.Radius = radius;
        // Only while a cluster shows: a head without one keeps cutting with its own ring.
        if (!InUse || _mainCollider == null) return;
        _mainCollider.Center = new Vector3(0f, 0f, 1f - radius);
        if (_mainCollider.GameObject.GetComponent<SphereCollider>() is { } ring) ring.Enabled = false;
    }

    /// <summary>Passes the head's spin to the saws' animators, <see cref="ANIMATION_DELAY"/> later.</summary>
    public void UpdateAnimationSpeed(float speed)
    {
        // A hidden head (the new drill while the flight lands on it) takes its spin when it shows.
        if (!GameObject.ActiveInHierarchy)
        {
            _pendingSpeed = speed;
            return;
        }
        _pendingSpeed = null;
        Invoke(() =>
        {
            foreach (var saw in _heads)
            {
                if (saw == null) continue;
                foreach (var child in saw.Children)
                    if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Animator>() is { } animator)
                        animator.SetFloat("speed", speed);
            }
        }, ANIMATION_DELAY);
    }

    // A skin put on later brings its single head back; the cluster keeps it hidden.
    protected override void LateUpdate()
    {
        if ((_2x != null && _2x.ActiveSelf) || (_3x != null && _3x.ActiveSelf)) HideSingleHead();
    }

    private void HideSingleHead()
    {
        var skin = GetComponentInParent<SkinApplicator>() ?? FindSkinOf();
        if (skin?.HeadObject is { } model && model != null && model.ActiveSelf) model.SetActive(false);
    }

    private SkinApplicator? FindSkinOf()
    {
        foreach (var skin in Runtime.FindAll<SkinApplicator>())
            if (skin.HeadParent == GameObject) return skin;
        return null;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
