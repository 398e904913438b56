using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Tweening;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Economy.Skins;

/// <summary>
/// Puts the equipped skin on a drill: the head model (its bonus form on bonus levels and while
/// the drill boost runs), the extra saws' models, the stick's and joints' colours and, with unique
/// skin bonuses on, the "ScinSize", "ScinOil" and "ScinPower" percentages. Runs at creation and
/// whenever the equipped skin changes. With <see cref="FollowUpgradeStick"/> set it lives outside
/// the stick and re-binds itself to each stick <see cref="Upgrade"/> builds (before that frame is
/// drawn), so a rebuilt stick never shows the stock head.
/// </summary>
public sealed class SkinApplicator : Component
{
    /// <summary>Local height the head drops from in <see cref="StartDropAnimation"/>.</summary>
    public const float DROP_HEIGHT = 30f;
    /// <summary>Brightness of every second stick segment, so the stick keeps its stripes.</summary>
    public const float STRIPE_SHADE = 0.85f;

    public bool IsOpponent;
    public GameObject? HeadParent;
    public GameObject? HeadObject;
    public GameObject[] HeadParents = Array.Empty<GameObject>();
    public List<GameObject> HeadObjects = new();
    public List<PrimitiveRenderer> Cylinders = new();
    public List<PrimitiveRenderer> OutsideJoints = new();
    public List<PrimitiveRenderer> InsideJoints = new();
    public GameObject? DrillJoint;
    /// <summary>Follow the stick that <see cref="Upgrade"/> builds, the duel opponent's when <see cref="IsOpponent"/> (the applicator then sits on the manager).</summary>
    public bool FollowUpgradeStick;

    private InventoryManager? _inventory;
    private GameObject? _boundStick;
    private Upgrade? _upgrade;
    private string? _opponentSkinId;

    /// <summary>The skin put on by the last <see cref="ApplySkin"/>.</summary>
    public Item? AppliedSkin { get; private set; }

    protected override void Awake()
    {
        _inventory = InventoryManager.Instance;
        if (_inventory != null) _inventory.OnSkinChanged += ApplySkin;
        if (FollowUpgradeStick) BindToUpgradeStick();
        ApplySkin();
    }

    protected override void OnDestroy()
    {
        if (_inventory != null) _inventory.OnSkinChanged -= ApplySkin;
    }

    protected override void LateUpdate()
    {
        if (!FollowUpgradeStick) return;
        var stick = CurrentUpgradeStick();
        if (stick == _boundStick) return;
        BindToUpgradeStick();
        ApplySkin();
    }

    private GameObject? CurrentUpgradeStick()
    {
        // Looked up once: a scene-wide search every frame would cost more than the rest of the drill.
        if (_upgrade == null) _upgrade = Runtime.Find<Upgrade>();
        var built = IsOpponent ? _upgrade?.OpponentStick : _upgrade?.CurrentStick;
        return built is { } stick && stick != null ? stick : null;
    }

    /// <summary>Takes the head holder and the stick segments of the stick <see cref="Upgrade"/> built last.</summary>
    private void BindToUpgradeStick()
    {
        var stick = CurrentUpgradeStick();
        _boundStick = stick;
        HeadObject = null;
        Cylinders.Clear();
        HeadParent = null;
        if (stick == null) return;
        var head = stick.GetComponentInChildren<DrillHead>();
        HeadParent = head?.GameObject;
        // The extra saws wear the skin's head model too.
        HeadParents = head?.GetComponent<MultipleSawsUpgrade>()?.SawHolders ?? Array.Empty<GameObject>();
        // The stock model the rig builder made is the head model until a skin replaces it.
        if (HeadParent != null)
            foreach (var child in HeadParent.Transform.Children)
                if (child.GameObject.GetComponent<HeadSpin>() != null) { HeadObject = child.GameObject; break; }
        foreach (var child in stick.Transform.Children)
            if (child.GameObject.Name.StartsWith("Segment", StringComparison.Ordinal) && child.GameObject.GetComponent<PrimitiveRenderer>() is { } r)
                Cylinders.Add(r);
    }

    /// <summary>Puts the skin this drill should wear on it.</summary>
    public void ApplySkin()
    {
        // A stick rebuilt this frame is the one to dress, not the one on its way out.
        if (FollowUpgradeStick && CurrentUpgradeStick() != _boundStick) BindToUpgradeStick();
        var skin = ChooseSkin();
        AppliedSkin = skin;
        if (skin == null) return;

        if (HeadObject != null) Destroy(HeadObject);
        HeadObject = null;

        if (Preloader.ShopConfig.SkinWithUniqueIncrement)
        {
            PlayerPrefs.SetInt(SaveKeys.SKIN_SIZE_PREF, skin.SizePercent);
            PlayerPrefs.SetInt(SaveKeys.SKIN_OIL_PREF, skin.FuelPercent);
            PlayerPrefs.SetInt(SaveKeys.SKIN_POWER_PREF, skin.PowerPercent);
        }
        Runtime.Find<Oil>()?.UpdateValues();

        bool bonus = BonusLevelManager.IsActive || Runtime.Find<MapCreatorEditor>() is { IsBonusLevel: true }
            || RvDrillBoost.Instance is { bonusActive: true };

        if (HeadParent != null)
        {
            var template = bonus ? skin.HeadBonusObject ?? skin.HeadObject : skin.HeadObject;
            if (template != null)
            {
                HeadObject = Instantiate(template, HeadParent.Transform);
                HeadObject.Transform.LocalPosition = Vector3.Zero;
            }
        }

        if (!bonus)
        {
            foreach (var model in HeadObjects)
                if (model != null) Destroy(model);
            HeadObjects.Clear();
            if (skin.HeadObject != null)
                foreach (var holder in HeadParents)
                {
                    if (holder == null) continue;
                    var copy = Instantiate(skin.HeadObject, holder.Transform);
                    copy.Transform.LocalPosition = Vector3.Zero;
                    HeadObjects.Add(copy);
                }
        }

        Paint(Cylinders, skin.CylindarMaterial, stripes: true);
        Paint(OutsideJoints, skin.JointOuter, stripes: false);
        Paint(InsideJoints, skin.JointCenter, stripes: false);

        // The new model spins at the head's current speed.
        HeadParent?.GetComponent<DrillHead>()?.UpdateRotationSpeed();

        if (!IsOpponent && HeadParent != null && Preloader.Transition.IsEnabled && PlayerPrefs.GetInt(SaveKeys.PLAY_TRANSITION_PREF, 0) == 1)
            HeadParent.SetActive(false);
    }

    /// <summary>The equipped skin; for the duel opponent, a skin the player does not own, drawn once.</summary>
    private Item? ChooseSkin()
    {
        var inventory = _inventory ??= InventoryManager.Instance;
        if (inventory == null) return null;
        if (!IsOpponent) return inventory.CurrentlySelected(ItemType.Skin);
        if (_opponentSkinId != null && inventory.GetItem(_opponentSkinId) is { } chosen) return chosen;
        // When the player owns every skin the opponent wears the default one.
        var skin = inventory.GetRandomItemOfType(ItemType.Skin) ?? inventory.GetDefault(ItemType.Skin);
        _opponentSkinId = skin?.ID;
        return skin;
    }

    private static void Paint(List<PrimitiveRenderer> renderers, Material? material, bool stripes)
    {
        if (material == null) return;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            var c = material.Color;
            r.Color = stripes && i % 2 == 1 ? new Color(c.r * STRIPE_SHADE, c.g * STRIPE_SHADE, c.b * STRIPE_SHADE, c.a) : c;
            r.Emission = material.Emission;
        }
    }

    /// <summary>The new head drops into place from above (bound in the transition scene).</summary>
    public void StartDropAnimation()
    {
        if (HeadObject == null) return;
        var head = HeadObject;
        head.Transform.LocalPosition = new Vector3(0f, DROP_HEIGHT, 0f);
        Invoke(() =>
        {
            PlayerPrefs.SetInt(SaveKeys.PLAY_TRANSITION_PREF, 0);
            if (head == null) return;
            head.Transform.DOLocalMove(Vector3.Zero, 2f).SetEase(Ease.InSine)
                .OnComplete(() =>
                {
                    if (head != null) head.Transform.DOPunchScale(head.Transform.LocalScale * 1.01f, 0.5f, 2, 1f);
                });
        }, 0.5f);
    }
}
