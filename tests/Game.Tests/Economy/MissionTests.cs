using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;

namespace Borewall.Game.Tests.Economy;

public sealed class MissionTests
{
    private static SkinMission MissionFor(ShopTestScene s, string skinId) =>
        s.Parts.Missions.AllMissions.Single(m => m.LinkedSkin!.ID == skinId);

    [Fact]
    public void ShippedMissions_OnePerSkinToEarn_TheHiddenSkinsLast()
    {
        var library = SkinMissionLibrary.Shared;
        Assert.Empty(library.Problems);
        var skins = ItemLibrary.Shared.Skins.Where(i => !i.UnlockedByDefault).Select(i => i.ID).ToList();
        var missions = library.CreateMissions(ItemLibrary.Shared.Items);
        Assert.Equal(skins.OrderBy(x => x), missions.Select(m => m.LinkedSkin!.ID).OrderBy(x => x));
        Assert.Equal(SkinContainer.CRAFT_ID, missions[^1].LinkedSkin!.ID);
    }

    [Fact]
    public void WithTheBlockStyleOff_ItsMissionIsDropped()
    {
        using var s = new ShopTestScene();
        Assert.DoesNotContain(s.Parts.Missions.AllMissions, m => m.LinkedSkin!.ID == SkinContainer.CRAFT_ID);
        Assert.DoesNotContain(s.Parts.SkinsList.Container.buyButtons, b => b.Item!.ID == SkinContainer.CRAFT_ID);
    }

    [Fact]
    public void ReachingTheGoal_UnlocksTheSkinOnce_AndLeavesItForTheAnnouncement()
    {
        using var s = new ShopTestScene();
        var mission = MissionFor(s, "RUBY");
        var controller = s.Parts.Missions;
        for (int i = 1; i < mission.Goal; i++) controller.ProgressMission(SkinMissionType.CompleteLevel, 1);
        Assert.False(s.Inventory.IsUnlocked(mission.LinkedSkin!));
        Assert.Equal("", SkinMissionController.UnlockedItem);

        controller.ProgressMission(SkinMissionType.CompleteLevel, 1);
        Assert.True(s.Inventory.IsUnlocked(mission.LinkedSkin!));
        Assert.Equal("RUBY", SkinMissionController.UnlockedItem);
        Assert.False(s.Parts.PopUp.Root.ActiveSelf, "a level mission is announced by the game manager later");

        SkinMissionController.UnlockedItem = "";
        controller.ProgressMission(SkinMissionType.CompleteLevel, 1);
        Assert.Equal(mission.Goal + 1, mission.Progress);
        Assert.Equal(1, s.Inventory.GetInventoryCount(mission.LinkedSkin!));
        Assert.Equal("", SkinMissionController.UnlockedItem);

        // The next menu announces and equips it.
        SkinMissionController.UnlockedItem = "RUBY";
        s.Game.Manager.TryShowSkinUnlock();
        Assert.True(s.Parts.PopUp.Root.ActiveSelf);
        Assert.Equal("RUBY", s.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
    }

    [Fact]
    public void LengthMission_IsAnnouncedAtOnce_WhenTheLastLengthIsBought()
    {
        using var s = new ShopTestScene(() => ShopTestScene.Money = 100000f);
        var mission = MissionFor(s, "EMERALD");
        mission.Progress = mission.Goal - 1;
        Assert.True(ShopTestScene.Click(s.Panel.Long.Button.Button));

        Assert.True(s.Inventory.IsUnlocked(mission.LinkedSkin!));
        Assert.True(s.Parts.PopUp.Root.ActiveSelf);
        Assert.Same(mission.LinkedSkin, s.Parts.PopUp.PopUp.Shown);
        Assert.Equal("EMERALD", s.Inventory.CurrentlySelected(ItemType.Skin)!.ID);
        Assert.Equal("", SkinMissionController.UnlockedItem);
    }

    [Fact]
    public void AMissionWhoseSkinIsOwned_NeverUnlocksAnything()
    {
        using var s = new ShopTestScene(() => PlayerPrefs.SetInt(SaveKeys.UNLOCKED_PREF + "GOLD", 1));
        var mission = MissionFor(s, "GOLD");
        s.Parts.Missions.ProgressMission(SkinMissionType.Money, mission.Goal * 2);
        Assert.Equal(1, s.Inventory.GetInventoryCount(mission.LinkedSkin!));
        Assert.Equal("", SkinMissionController.UnlockedItem);
    }

    [Fact]
    public void DuringTheOnboarding_NothingCounts()
    {
        using var s = new ShopTestScene(() => Preloader.OnboardingConfig.IsEnabled = true);
        s.Game.Manager.GameObject.AddComponent<OnboardingManager>();
        var mission = MissionFor(s, "RUBY");
        s.Game.StartPlaying();
        s.Game.Manager.FinishLevel();
        Assert.Equal(1, GameManager.Currentlevel);
        Assert.Equal(0, mission.Progress);
    }

    [Fact]
    public void AWonLevel_AdvancesTheLevelMissions_AndAGameStartClearsAnUnannouncedSkin()
    {
        using var s = new ShopTestScene();
        var mission = MissionFor(s, "RUBY");
        s.Game.StartPlaying();
        SkinMissionController.UnlockedItem = "RUBY";
        s.Game.Manager.StartGame();
        Assert.Equal("", SkinMissionController.UnlockedItem);

        s.Game.Manager.FinishLevel();
        Assert.Equal(1, mission.Progress);
    }

    [Fact]
    public void SoldMoney_AdvancesTheMoneyMissions_ByWholeAmounts()
    {
        using var s = new ShopTestScene();
        var mission = MissionFor(s, "GOLD");
        // The sale machine reports each coin truncated: 3.9 counts 3.
        s.Parts.Missions.ProgressMission(SkinMissionType.Money, (int)3.9f);
        Assert.Equal(3, mission.Progress);
    }

    [Theory]
    [InlineData(SkinMissionType.Money, 5000, 1200, "1.2k", "5k")]
    [InlineData(SkinMissionType.Money, 5000, 9000, "5k", "5k")]
    [InlineData(SkinMissionType.CompleteLevel, 10, 3, "3", "10")]
    [InlineData(SkinMissionType.UpgradeLength, 10, -4, "0", "10")]
    [InlineData(SkinMissionType.Days, 3, 7, "3", "3")]
    public void Status_ShowsClampedProgressAndGoal(SkinMissionType type, int goal, int progress, string shownProgress, string shownGoal)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.MakeCurrent();
        var mission = new SkinMission { ID = "Test", MissionType = type, Goal = goal, Progress = progress };
        string status = mission.GetStatus();
        Assert.Contains(shownProgress + "/" + shownGoal, status);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Days_CountWhenMoreThanFiveSecondsPassBetweenStarts(int secondsApart, bool counts)
    {
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        var clock = start;
        using var s = new ShopTestScene(before: () => SkinMissionController.Now = () => clock);
        var mission = MissionFor(s, "FROST");
        Assert.Equal(0, mission.Progress);

        clock = start.AddSeconds(secondsApart);
        s.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        s.Advance(0.1f);
        Assert.Equal(counts ? 1 : 0, MissionFor(s, "FROST").Progress);
    }

    [Theory]
    [InlineData("{\"missions\":[{\"ID\":\"A\",\"MissionType\":\"Days\",\"Goal\":0,\"LinkedSkin\":\"RUBY\"}]}", "\"Goal\"")]
    [InlineData("{\"missions\":[{\"ID\":\"A\",\"MissionType\":\"Weeks\",\"Goal\":2,\"LinkedSkin\":\"RUBY\"}]}", "\"MissionType\"")]
    [InlineData("{\"missions\":[{\"ID\":\"A\",\"MissionType\":\"1\",\"Goal\":2,\"LinkedSkin\":\"RUBY\"}]}", "\"MissionType\"")]
    [InlineData("{\"missions\":[{\"MissionType\":\"Days\",\"Goal\":2,\"LinkedSkin\":\"RUBY\"}]}", "\"ID\"")]
    [InlineData("{\"missions\":[{\"ID\":\"A\",\"MissionType\":\"Days\",\"Goal\":2}]}", "\"LinkedSkin\"")]
    [InlineData("{\"missions\":[{\"ID\":\"A\",\"MissionType\":\"Days\",\"Goal\":2,\"LinkedSkin\":\"RUBY\"},{\"ID\":\"A\",\"MissionType\":\"Days\",\"Goal\":2,\"LinkedSkin\":\"GOLD\"}]}", "already used")]
    [InlineData("{\"missions\":", "not valid JSON")]
    public void Manifest_ReportsAFaultyEntry_AndKeepsTheRest(string json, string expected)
    {
        var library = SkinMissionLibrary.Parse(json);
        var problem = Assert.Single(library.Problems);
        Assert.Contains(expected, problem);
        Assert.True(library.Entries.Count <= 1);
    }

    [Fact]
    public void Manifest_LeavesOutAMissionForAnUnknownSkin()
    {
        var library = SkinMissionLibrary.Parse("{\"missions\":[{\"ID\":\"A\",\"MissionType\":\"Days\",\"Goal\":2,\"LinkedSkin\":\"NOPE\"}]}");
        var problems = new List<string>();
        Assert.Empty(library.CreateMissions(ItemLibrary.Shared.Items, problems));
        Assert.Contains("NOPE", Assert.Single(problems));
    }
}
