using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.UI;

namespace Borewall.Game.Economy.Missions;

/// <summary>
/// A counter with a goal that unlocks <see cref="LinkedSkin"/> when reached. Missions are data
/// (src/Game/assets/missions/missions.json, read by <see cref="SkinMissionLibrary"/>); the
/// progress lives in the preference store under <see cref="ID"/> + "_Progress".
/// </summary>
public sealed class SkinMission
{
    /// <summary>Prefix of the progress key.</summary>
    public string ID = "";
    public SkinMissionType MissionType;
    /// <summary>An author's note; the game shows the translated status instead.</summary>
    public string Description = "";
    public int Goal;
    /// <summary>The skin the mission unlocks.</summary>
    public Item? LinkedSkin;

    /// <summary>The stored count; never lowered, may pass <see cref="Goal"/>.</summary>
    public int Progress
    {
        get => PlayerPrefs.GetInt(ProgressKey, 0);
        set => PlayerPrefs.SetInt(ProgressKey, value);
    }

    // Progress moves with every coin sold: its key is built once per ID, not per read.
    private string? _progressKey;
    private string? _progressKeyId;

    /// <summary>The preference key of <see cref="Progress"/>: <see cref="ID"/> + "_Progress".</summary>
    public string ProgressKey
    {
        get
        {
            if (_progressKey == null || !ReferenceEquals(_progressKeyId, ID))
            {
                _progressKeyId = ID;
                _progressKey = SaveKeys.MissionProgress(ID);
            }
            return _progressKey;
        }
    }

    /// <summary>The status line, "progress / goal" in the mission's own words, progress clamped to the goal.</summary>
    public string GetStatus()
    {
        int p = Math.Clamp(Progress, 0, Math.Max(Goal, 0));
        return MissionType switch
        {
            SkinMissionType.Money => Format("Mission_MakeMoney", "Earn {0}/{1}$", TextExtension.TextNumber(p), TextExtension.TextNumber(Goal)),
            SkinMissionType.UpgradeLength => Format("Mission_UpgradeLength", "Length {0}/{1}", p, Goal),
            SkinMissionType.Days => Format("Mission_PlayDays", "Days {0}/{1}", p, Goal),
            _ => Format("Mission_LevelComplete", "Walls {0}/{1}", p, Goal),
        };
    }

    private static string Format(string key, string english, object progress, object goal)
    {
        string format = UiKit.Tr(key, english);
        try
        {
            return string.Format(format, progress, goal);
        }
        catch (FormatException)
        {
            // A broken translation must not take the shop down.
            return string.Format(english, progress, goal);
        }
    }

    public override string ToString() => $"mission '{ID}' ({MissionType} {Goal})";
}
