using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;

namespace Borewall.Game.City;

/// <summary>
/// The city scene's manager: the balances as the city sees them (read and written straight
/// through the store), the ×3 boost clock, picking a building under the pointer (a short press
/// and release on the same building selects it; a longer move is a pan), and the events the
/// buildings and screens listen to.
/// </summary>
public sealed class CityBuildingManager : Component, ISingleInstance
{
    public const double MULTIPLY_DURATION_MINUTES = 5.0;
    public const int MULTIPLY_VALUE = 3;
    /// <summary>Longest picking ray, world units.</summary>
    public const float RAY_LENGTH = 10000f;

    /// <summary>A building was selected; null when the selection was cleared.</summary>
    public event Action<CityBuildingElementHandler?>? OnElementSelected;
    /// <summary>The boost started (true) or ended (false).</summary>
    public event Action<bool>? OnRVX2;
    /// <summary>Fired after every write of the gem balance.</summary>
    public event Action? OnCollectGems;

    /// <summary>Objects that carry a sound switch, set by the stored sound setting at start.</summary>
    public List<GameObject> Sounds = new();
    public Texture? GemSprite;
    public Texture? CashSprite;
    /// <summary>Layers the picking ray tests.</summary>
    public int LayerMask = ~0;
    public UIAudio? UIAudio;
    public GameplayAudio? GameplayAudio;
    /// <summary>The city's own haptic player, used when no game controller is loaded.</summary>
    public GameplayHaptic? Haptic;

    private bool _rvX2Enable;
    private CityBuildingElementHandler? _currentClickedHandler;
    private Vector2 _screenStart;

    /// <summary>The registered manager, or the first one in the loaded scenes; null outside the city scene.</summary>
    public static CityBuildingManager? Instance => Runtime.Running?.Find<CityBuildingManager>();

    /// <summary>"Money" as a whole number.</summary>
    public int Money
    {
        get => (int)PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        set => PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, value);
    }

    /// <summary>"Gems"; every write fires <see cref="OnCollectGems"/>.</summary>
    public int Gems
    {
        get => PlayerPrefs.GetInt(SaveKeys.GEMS_PREF, 0);
        set
        {
            PlayerPrefs.SetInt(SaveKeys.GEMS_PREF, value);
            GemsCounter.Instance?.UpdateValue();
            OnCollectGems?.Invoke();
        }
    }

    /// <summary>The stored game level ("Level", 0-based).</summary>
    public int CurrentLevel
    {
        get => PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0);
        set => PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, value);
    }

    public bool SoundEnable => PlayerPrefs.GetInt(SaveKeys.SOUND_PREF, 1) == 1;

    /// <summary>When the boost was last taken; ten days ago (no boost) when nothing readable is stored.</summary>
    public static DateTime LastX2CollectPref
    {
        get => CityDateText.Read(SaveKeys.X2_RVTAKENDATE, () => DeviceClock.Now.AddDays(-10));
        set => CityDateText.Write(SaveKeys.X2_RVTAKENDATE, value);
    }

    /// <summary>
    /// True while the boost runs: from its start until 5 minutes later. A start in the future (the
    /// clock was set back) is no running boost, so a fresh one can be taken.
    /// </summary>
    public static bool IsX2Enable()
    {
        double minutes = (DeviceClock.Now - LastX2CollectPref).TotalMinutes;
        return minutes >= 0.0 && minutes <= MULTIPLY_DURATION_MINUTES;
    }

    protected override void Awake()
    {
        Runtime.Keep(this);
        _rvX2Enable = IsX2Enable();
    }

    protected override void Start()
    {
        Scenes.RunCounters.Count("cityVisits");
        if (_rvX2Enable) OnRVX2?.Invoke(true);
        foreach (var go in Sounds)
        {
            if (go == null) continue;
            foreach (var sw in go.GetComponents<ISwichSound>())
                if (SoundEnable) sw.SoundOn(); else sw.SoundOff();
        }
    }

    /// <summary>Starts the boost (the boost button's reward).</summary>
    public void OnX2GenerationClicked()
    {
        LastX2CollectPref = DeviceClock.Now;
        _rvX2Enable = true;
        OnRVX2?.Invoke(true);
    }

    /// <summary>Fires <see cref="OnElementSelected"/>.</summary>
    public void Select(CityBuildingElementHandler? element) => OnElementSelected?.Invoke(element);

    /// <summary>Brings every building of the scene in line with its data.</summary>
    public void Refresh()
    {
        foreach (var element in Runtime.FindAll<CityBuildingElementHandler>()) element.Refresh();
    }

    public void DoHaptic() => PlayHaptic(HapticType.Big);

    public void DoLightHaptic() => PlayHaptic(HapticType.Small);

    private void PlayHaptic(HapticType type)
    {
        var player = GameManager.Instance is { } gm ? gm.GameplayHaptic : Haptic;
        player?.PlayHaptic(type);
    }

    /// <summary>
    /// True when the pointer (the mouse, or the first finger) is over an interface element, and
    /// when the scene has no interface to route pointers through (no canvas shown): then nothing
    /// is picked in the city.
    /// </summary>
    public bool IsOverUI()
    {
        if (EventSystem.Of(GameObject.Runtime).Canvases.Count == 0) return true;
        if (EventSystem.IsPointerOverUI(InputService.MOUSE_POINTER_ID)) return true;
        return Input.touchCount > 0 && EventSystem.IsPointerOverUI(Input.GetTouch(0).fingerId);
    }

    // Debug operations, bound to controls only.
    public void GiveMoney() { Money += 100; Refresh(); }
    public void GiveGems() => Gems += 10;
    public void AddLevel() { CurrentLevel += 1; Refresh(); }
    public void DoReset() { CurrentLevel = 0; Money = 0; Gems = 0; Refresh(); }

    protected override void Update()
    {
        Pick();
        if (_rvX2Enable && !IsX2Enable())
        {
            _rvX2Enable = false;
            OnRVX2?.Invoke(false);
        }
    }

    private void Pick()
    {
        bool pressed, released;
        Vector2 pressedAt, releasedAt;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            pressed = touch.phase == TouchPhase.Began;
            released = touch.phase == TouchPhase.Ended;
            pressedAt = releasedAt = touch.position;
        }
        else
        {
            // Where the button went down and up: a quick click may be followed by a move in the same frame.
            var mouse = InputService.Of(GameObject.Runtime);
            pressed = mouse.GetMouseButtonDown(0);
            released = mouse.GetMouseButtonUp(0);
            pressedAt = mouse.MousePressPosition;
            releasedAt = mouse.MouseReleasePosition;
        }
        if (pressed && !IsOverUIAt(pressedAt))
        {
            _screenStart = pressedAt;
            if (RaycastBuilding(pressedAt, out var handler)) _currentClickedHandler = handler;
        }
        // A click shorter than a frame is pressed and released in the same frame.
        if (released && !IsOverUIAt(releasedAt))
        {
            if (Vector2.Distance(releasedAt, _screenStart) > Screen.Width / 8) return;
            if (RaycastBuilding(releasedAt, out var handler) && handler != null && handler == _currentClickedHandler) handler.Select();
        }
    }

    private bool IsOverUIAt(Vector2 canvasPoint)
    {
        var events = EventSystem.Of(GameObject.Runtime);
        return events.Canvases.Count == 0 || events.Raycast(canvasPoint) != null;
    }

    /// <summary>Casts from the main camera through <paramref name="screen"/>; true on a hit, with the building hit (null when the collider is no building).</summary>
    private bool RaycastBuilding(Vector2 screen, out CityBuildingElementHandler? handler)
    {
        handler = null;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, RAY_LENGTH, LayerMask)) return false;
        handler = hit.Collider.GetComponent<CityBuildingElementHandler>();
        return true;
    }
}
