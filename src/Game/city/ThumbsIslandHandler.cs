using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.City;

/// <summary>
/// A preview island of the upgrade panel: a small floating island close in front of the main
/// camera, carrying a copy of the selected building at its current stage (or, on the upgraded
/// island, its next one). Each late frame it is placed and sized so that it sits inside its
/// frame <see cref="Slot"/> of the panel, whatever the camera's pan and zoom; it hides with the
/// frame. The building copy turns slowly.
/// </summary>
public sealed class ThumbsIslandHandler : Component
{
    /// <summary>World units in front of the camera; nearer than any building of the city.</summary>
    public const float DEPTH = 4f;
    /// <summary>Degrees per second the copy turns.</summary>
    public const float TURN_SPEED = 25f;
    /// <summary>World size of the island's content at scale 1 (its width).</summary>
    public const float CONTENT_SIZE = 6f;

    /// <summary>The island's view: backdrop and island, shown while a building is previewed.</summary>
    public GameObject? CameraDock;
    public Transform? BuildingParent;
    public CityBuildingVisualHandler? CurrentBuilding;
    public bool IsUpgradedIsland;
    /// <summary>The panel frame the island shows in.</summary>
    public RectTransform? Slot;

    private CityBuildingManager? _manager;
    private float _angle = -25f;
    private bool _showing;

    /// <summary>The stage shown on the copy.</summary>
    public int ShownStage { get; private set; } = -1;

    protected override void Awake()
    {
        CameraDock?.SetActive(false);
        _manager = CityBuildingManager.Instance;
        if (_manager != null) _manager.OnElementSelected += OnElementSelected;
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.OnElementSelected -= OnElementSelected;
    }

    public void OnElementSelected(CityBuildingElementHandler? elem)
    {
        if (elem?.Data == null || elem.VisualTemplate == null || BuildingParent == null)
        {
            _showing = false;
            CameraDock?.SetActive(false);
            return;
        }
        if (CurrentBuilding != null) Destroy(CurrentBuilding.GameObject);
        var copy = elem.VisualTemplate.Instantiate(BuildingParent);
        CurrentBuilding = copy.GetComponent<CityBuildingVisualHandler>();
        ShownStage = elem.Data.Unlocked ? elem.Data.Level + (IsUpgradedIsland ? 1 : 0) : 0;
        CurrentBuilding?.SetLevel(ShownStage);
        copy.SetActive(true);
        _showing = true;
        Place();
    }

    protected override void LateUpdate()
    {
        if (!_showing) return;
        _angle += TURN_SPEED * Time.deltaTime;
        if (BuildingParent != null) BuildingParent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
        Place();
    }

    /// <summary>Puts the island into its frame, facing the camera from slightly above.</summary>
    private void Place()
    {
        var camera = Camera.Main;
        bool visible = _showing && camera != null && Slot != null && Slot.GameObject.ActiveInHierarchy;
        CameraDock?.SetActive(visible);
        if (!visible) return;
        var rect = Slot!.GetWorldRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Transform.Position = camera!.ScreenToWorldPoint(new Vector3(centre, DEPTH));
        float visibleHeight = camera.Orthographic ? 2f * camera.OrthographicSize : 2f * DEPTH * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float worldPerPixel = visibleHeight / Canvas.REFERENCE_HEIGHT;
        float scale = MathF.Min(rect.Width, rect.Height) * worldPerPixel / CONTENT_SIZE;
        Transform.Rotation = camera.Transform.Rotation;
        Transform.LocalScale = new Vector3(scale);
    }
}
