using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Economy;

/// <summary>
/// Turns the stored upgrade levels into the drill. (First cut: builds the stick for the stored
/// "Long" level where the level layout says, and re-points steering, camera and tap steering.)
/// </summary>
public sealed class Upgrade : Component
{
    public const string LONG_PREF = "Long";

    /// <summary>Where the player's stick is placed, world position; set by the level layout.</summary>
    public Vector3 _stickPosition = new(0.58f, 0f, 0f);
    /// <summary>The stick's local rotation; set by the level layout.</summary>
    public Quaternion _stickRotation = Quaternion.Identity;

    internal GameObject? _currentStick;
    private Control? _control;

    /// <summary>The stick now built.</summary>
    public GameObject? CurrentStick => _currentStick;

    /// <summary>The steering that every stick built here is handed to.</summary>
    public Control Steering => _control ??= GetComponent<Control>() ?? GameObject.AddComponent<Control>();

    protected override void Awake() => _ = Steering;

    /// <summary>Rebuilds the player's stick for the stored length level.</summary>
    public void UpdateLong()
    {
        if (_currentStick != null) Destroy(_currentStick);
        var rig = DrillRigBuilder.Build(null, _stickPosition, _stickRotation, PlayerPrefs.GetInt(LONG_PREF, 0), false, Steering);
        _currentStick = rig.Root;
        var cam = GameManager.Instance?.Cam ?? FindObjectOfType<Cam>();
        cam?.SetHead(rig.Head);
        FindObjectOfType<TapControl>()?.SetHead(rig.Head);
    }
}
