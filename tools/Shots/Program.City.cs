using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.City;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Tools.Shots;

// The city's screens: the whole city, the welcome, a building's panel with its islands, the
// unlock sign, coins flying to the counter, the boost running and one building at each stage.
public static partial class Program
{
    private static readonly Shot[] _cityShots =
    {
        new("menu-city", rt =>
        {
            rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3);
            rt.Prefs.SetInt(SaveKeys.DUEL_UNLOCK_SHOWN_PREF, 1);
            City(rt, 3, 12);
            rt.Prefs.SetString(SaveKeys.CityLastCollect("Cottage"), DateTime.Now.AddHours(-1).ToOADate().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }, rt => Run(rt, 1f), new[] { "CityBuilderConfig" }),
        new("city-welcome", rt => City(rt, 1, 0), rt => { Visit(rt); }),
        new("city", rt => City(rt, 9, 30), rt => { Visit(rt); }),
        new("city-upgrade", rt => City(rt, 9, 30), rt => { Visit(rt); CityScene().Buildings[0].Select(); Run(rt, 3f); }),
        new("city-unlock", rt => City(rt, 9, 3), rt => { Visit(rt); CityScene().Buildings[6].Select(); Run(rt, 1f); }),
        new("city-coins", rt => City(rt, 9, 30), rt => { Visit(rt); CityScene().Buildings[2].DoCollect(); Run(rt, 0.75f); }),
        new("city-boost", rt => City(rt, 9, 30), rt => { Visit(rt); CityScene().Ui.X2.OnClick(); Run(rt, 2f); }),
        new("city-stage-1", rt => City(rt, 9, 30), rt => CloseUp(rt, 0)),
        new("city-stage-2", rt => City(rt, 9, 30), rt => CloseUp(rt, 1)),
        new("city-stage-3", rt => City(rt, 9, 30), rt => CloseUp(rt, 2)),
        new("city-stage-4", rt => City(rt, 9, 30), rt => CloseUp(rt, 3)),
    };

    /// <summary>Which building the stage close-ups show (an index into the catalog); CLOSE_UP=n picks another.</summary>
    private static int CloseUpBuilding => int.TryParse(Environment.GetEnvironmentVariable("CLOSE_UP"), out var i) ? i : 0;

    private static CityBuilderScene.Built CityScene() => CityBuilderScene.Last ?? throw new InvalidOperationException("no city scene");

    /// <summary>A save at <paramref name="level"/> with gems, the welcome closed from level 2 on, and buildings built to varied levels.</summary>
    private static void City(Runtime rt, int level, int gems)
    {
        rt.Prefs.SetInt(SaveKeys.LEVEL_PREF, level);
        rt.Prefs.SetInt(SaveKeys.GEMS_PREF, gems);
        rt.Prefs.SetFloat(SaveKeys.MONEY_PREF, 1250f);
        if (level <= 1) return;
        rt.Prefs.SetInt(SaveKeys.FIRST_DONE, 1);
        int[] levels = { 1, 3, 2, 0, 2, 1, -1, -1 };
        var catalog = CityBuildingCatalog.Of(rt);
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] < 0) continue;
            rt.Prefs.SetInt(SaveKeys.CityUnlocked(catalog.Buildings[i].ID), 1);
            rt.Prefs.SetInt(SaveKeys.CityLevel(catalog.Buildings[i].ID), levels[i]);
        }
    }

    private static void Visit(Runtime rt)
    {
        rt.Scenes.LoadNow(SceneNames.CityBuilder);
        Run(rt, 1f);
    }

    /// <summary>One building at <paramref name="stage"/>, the camera close in front of it.</summary>
    private static void CloseUp(Runtime rt, int stage)
    {
        Visit(rt);
        var city = CityScene();
        var building = city.Buildings[CloseUpBuilding];
        building.Data!.Unlocked = true;
        building.Data.Level = stage;
        building.Refresh();
        city.PanZoom.Enabled = false;
        var at = building.Transform.Position;
        city.Camera.Transform.Position = at + new System.Numerics.Vector3(0f, 8f, -8.5f);
        city.Camera.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 0.62f);
        city.Camera.FieldOfView = 50f;
        Run(rt, 0.5f);
    }
}
