using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;

namespace Borewall.Game.Level.Rails;

/// <summary>
/// Grows the rail with the stick-length level "Long": more pieces, a longer track, a wider
/// carriage travel, and a burst when it has just grown.
/// </summary>
public sealed class RailSizeHandler : Component
{
    /// <summary>Travel added per length level, world units.</summary>
    public const float TRAVEL_PER_LEVEL = 2.4f;
    /// <summary>Travel at length level 0, world units.</summary>
    public const float MIN_TRAVEL = 0.5f;

    /// <summary>Rail pieces; piece i shows when the length level is above i.</summary>
    public List<GameObject> ObjectPerLevel = new();
    /// <summary>When set, this object is stretched along x with the length level.</summary>
    public GameObject? TransformToScale;
    /// <summary>The carriage joint whose travel grows with the length level.</summary>
    public RailCarriageJoint? JointToLimit;
    /// <summary>Played when the rail has just grown.</summary>
    public GameObject? FX;

    private static readonly RuntimeLocal<int> _lastSizeSeen = new(() => -1);

    /// <summary>The length level seen at the last update, shared by every rail of the runtime and kept across scenes.</summary>
    public static int _lastSize
    {
        get => _lastSizeSeen.Value;
        set => _lastSizeSeen.Value = value;
    }

    /// <summary>Seconds the growth burst shows.</summary>
    public const float FX_SECONDS = 1.2f;

    private Routine? _fxRoutine;

    protected override void Start() => UpdateSize();

    private System.Collections.IEnumerator EndBurst()
    {
        yield return new WaitForSeconds(FX_SECONDS);
        FX?.SetActive(false);
        _fxRoutine = null;
    }

    /// <summary>Fits the rail to the stored length level.</summary>
    public void UpdateSize()
    {
        int level = PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0);
        if (FX != null)
        {
            // Never on the first update after launch, only when the rail changed to a real length.
            // A second update at the same length (the rebuilt rig's own start) leaves a running
            // burst alone; the burst ends by itself.
            if (level != _lastSize || _fxRoutine == null)
            {
                FX.SetActive(false);
                StopCoroutine(_fxRoutine);
                _fxRoutine = null;
                if (level != _lastSize && level > 0 && _lastSize != -1)
                {
                    FX.SetActive(true);
                    _fxRoutine = StartCoroutine(EndBurst());
                }
            }
            _lastSize = level;
        }
        if (TransformToScale != null)
        {
            // This object is the one stretched; the field only switches the stretching on.
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(level + 1, s.Y, s.Z);
        }
        if (JointToLimit != null)
            JointToLimit.linearLimit = JointToLimit.linearLimit with { limit = MathF.Max(TRAVEL_PER_LEVEL * level, MIN_TRAVEL) };
        for (int i = 0; i < ObjectPerLevel.Count; i++)
            if (ObjectPerLevel[i] != null) ObjectPerLevel[i].SetActive(i < level);
    }
}
