using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Level;

/// <summary>
/// Counts the cubes destroyed in the current level and shows the share cleared. The level is won
/// when all but the last <see cref="SPARE_CUBES"/> cubes are gone. Every cutter reports here.
/// </summary>
public sealed class Progress : SingletonMB<Progress>
{
    /// <summary>Cubes of a wall that never need to be drilled.</summary>
    public const int SPARE_CUBES = 10;
    /// <summary>Cap on simulated seconds per frame at start and after a reset.</summary>
    public const float DEFAULT_MAX_DELTA_TIME = 0.06f;
    /// <summary>Cap on simulated seconds per frame once a third of the wall is cleared.</summary>
    public const float THIRD_MAX_DELTA_TIME = 0.04f;
    private const float THIRD = 0.33f;

    internal Slider? _slider;
    internal Text? _level;
    internal GameObject? _endFlag;
    internal Text? _textProgress;

    /// <summary>Live cubes of the level.</summary>
    public int maxCount;
    /// <summary>Cubes still to destroy before the level is won.</summary>
    public int currentCount;
    /// <summary>Slider increase per destroyed cube.</summary>
    public float step;
    /// <summary>Cubes destroyed in this attempt by the player's side and by the duel opponent.</summary>
    public int DestroyedByPlayer;
    public int DestroyedByOpponent;
    /// <summary>The duel's gauge of each side's share, set by the duel scene.</summary>
    public Duel.DuelModeProgressUI? DuelModeProgress;
    private bool _moreThanThird;
    private float _value;

    /// <summary>Share of the goal reached, 0 to 1 (what the slider shows).</summary>
    public float Value => _value;

    /// <summary>The one-third mark has been passed in this attempt.</summary>
    public bool MoreThanThird => _moreThanThird;

    protected override void Start()
    {
        if (_level != null)
        {
            int level = PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0) + 1;
            UiKit.SetText(_level, () => UiKit.TrFormat("Generic_Level", "Level {0}", level));
        }
        bool onboarding = Preloader.OnboardingConfig.IsEnabled;
        _endFlag?.SetActive(onboarding);
        _textProgress?.GameObject.SetActive(onboarding);
    }

    /// <summary>Stands the finish marker on the highest of <paramref name="liveCubes"/> (world space), where the player's drilling ends.</summary>
    public void PlaceEndFlag(IReadOnlyList<GameObject> liveCubes)
    {
        if (_endFlag == null || liveCubes.Count == 0) return;
        var top = liveCubes[0].Transform.Position;
        foreach (var cube in liveCubes)
        {
            var p = cube.Transform.Position;
            if (p.Y > top.Y) top = p;
        }
        _endFlag.Transform.Position = top + new System.Numerics.Vector3(0f, END_FLAG_LIFT, 0f);
    }

    /// <summary>World units between the highest cube's centre and the marker's foot.</summary>
    public const float END_FLAG_LIFT = 0.09f;

    /// <summary>Sets the goal for a wall of <paramref name="liveCubes"/> cubes; the level generator calls it whenever it builds or resets the wall.</summary>
    public void SetMaxCount(int liveCubes)
    {
        maxCount = liveCubes;
        currentCount = liveCubes - SPARE_CUBES;
        // A wall of ten cubes or fewer is won by its first cube; keep the step finite.
        step = currentCount > 0 ? 1f / currentCount : 1f;
    }

    /// <summary>One cube destroyed by the player's side (head, drones, missiles, boosters) or the opponent's own head.</summary>
    public void KillBlock()
    {
        DestroyedByPlayer++;
        ShowDuelShares();
        if (currentCount - 1 <= 0)
        {
            GameManager.Instance?.FinishLevel();
            return;
        }
        Advance();
        if (!_moreThanThird && _value >= THIRD - 1e-6f)
        {
            Time.maximumDeltaTime = THIRD_MAX_DELTA_TIME;
            _moreThanThird = true;
        }
    }

    /// <summary>
    /// One cube destroyed by a head marked as opponent. Outside a duel it never finishes the level;
    /// in a duel the wall is shared, so the opponent's last cube ends the match as the player's would.
    /// </summary>
    public void KillBlockOpponent()
    {
        DestroyedByOpponent++;
        ShowDuelShares();
        if (currentCount - 1 <= 0)
        {
            if (Duel.DuelModeManager.Instance != null) GameManager.Instance?.FinishLevel();
            return;
        }
        Advance();
    }

    /// <summary>Each side's share of the wall's goal on the duel gauge.</summary>
    private void ShowDuelShares()
    {
        if (DuelModeProgress != null) DuelModeProgress.UpdateProgress(DestroyedByPlayer, DestroyedByOpponent, Math.Max(1, maxCount - SPARE_CUBES));
    }

    /// <summary>Restarts the count for a new attempt at the same wall.</summary>
    public void ResetCount()
    {
        currentCount = maxCount - SPARE_CUBES;
        DestroyedByPlayer = 0;
        DestroyedByOpponent = 0;
        ShowDuelShares();
        SetValue(0f);
        if (_textProgress != null) _textProgress.Value = "0%";
        Time.maximumDeltaTime = DEFAULT_MAX_DELTA_TIME;
        _moreThanThird = false;
    }

    /// <summary>The cleared percentage: slider value × 100, truncated.</summary>
    public int Pr() => (int)(_value * 100f + 1e-4f);

    private void Advance()
    {
        currentCount--;
        // The destroyed count times the step equals adding the step once per cube, without the
        // float drift that would show 51% for exactly half.
        int destroyed = maxCount - SPARE_CUBES - currentCount;
        SetValue(destroyed * step);
        if (_textProgress != null) _textProgress.Value = $"{(int)Math.Ceiling(_value * 100f - 1e-3f)}%";
    }

    private void SetValue(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        if (_slider != null) _slider.Value = _value;
    }
}
