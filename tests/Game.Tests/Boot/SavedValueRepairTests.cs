using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// The keys kept per building, mission and palette are repaired like the game's other numbers:
/// brought into range, a value that is no number at all to its default, a valid value untouched.
/// </summary>
public sealed class SavedValueRepairTests
{
    public static TheoryData<string, object, int, bool> PerItemKeys => new()
    {
        // Building levels run from 0 to the building's last stage (the cottage has 4, the castle 5).
        { "TesselCBLevelCottage", -4, 0, true },
        { "TesselCBLevelCottage", int.MaxValue, 3, true },
        { "TesselCBLevelCottage", 3, 3, false },
        { "TesselCBLevelCastle", 4, 4, false },
        { "TesselCBLevelCastle", 5, 4, true },
        { "TesselCBLevelBakery", "tall", 0, true },
        { "TesselCBLevelBakery", 2.4f, 2, true },
        // Mission progress never falls below 0 and may pass its goal.
        { "Mission_Ruby_Progress", int.MinValue, 0, true },
        { "Mission_Ruby_Progress", -1, 0, true },
        { "Mission_Ruby_Progress", 50, 50, false },
        { "Mission_Emerald_Progress", "ten", 0, true },
        // A palette is locked (0) or unlocked (1).
        { "PaletteUnlock_1", -5, 0, true },
        { "PaletteUnlock_2", 1, 1, false },
        { "PaletteUnlock_3", 9, 1, true },
        { "PaletteUnlock_3", float.NaN, 0, true },
    };

    [Theory]
    [MemberData(nameof(PerItemKeys))]
    public void A_stored_value_per_building_mission_or_palette_is_brought_into_range(string key, object stored, int expected, bool repaired)
    {
        var prefs = new MemoryPreferenceStore();
        using var runtime = new Runtime(new RuntimeOptions { Prefs = prefs });
        switch (stored)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            case string s: prefs.SetString(key, s); break;
        }
        prefs.SetInt("TesselCBLevelWindmill", 2);

        var keys = SavedValueRepair.Repair(prefs);

        Assert.Equal(expected, prefs.GetInt(key, -99));
        Assert.Equal(repaired, keys.Contains(key));
        Assert.Equal(2, prefs.GetInt("TesselCBLevelWindmill", -99));
        Assert.DoesNotContain("TesselCBLevelWindmill", keys);
    }
}
