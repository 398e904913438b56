using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Chests;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Flow;

namespace Borewall.Game.Tests.Chests;

/// <summary>The chest room in the real gameplay scene: opened by three keys at the return to the menu, one key per chest.</summary>
public sealed class ChestRoomTests : IDisposable
{
    private readonly GameManagerTestScene _s;

    public ChestRoomTests()
    {
        _s = new GameManagerTestScene();
        _s.StartPlaying();
    }

    public void Dispose() => _s.Dispose();

    private ChestRoomAdapter Room => ChestRoomAdapter.Instance!;
    private List<Chest> Chests => Room.chestRoomView!.chestArea!.chests;

    /// <summary>Ends the attempt through the back button and waits until the menu is back.</summary>
    private void BackToMenu()
    {
        _s.Manager.BackToMenu();
        _s.Advance(2f);
    }

    private void Tap(Chest chest)
    {
        chest.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        _s.Advance(1f);
    }

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(4, true, 0)]
    public void The_room_opens_once_at_the_return_to_the_menu_only_with_three_keys(int keys, bool opens, int keysAfter)
    {
        ChestRoomKeysManager.KeysCount = keys;
        BackToMenu();
        Assert.Equal(opens, Room.IsShown);
        Assert.Equal(keysAfter, ChestRoomKeysManager.KeysCount);
        if (!opens) return;

        Assert.Equal(1f, Room.canvasGroup!.Alpha);
        Assert.Equal(1L, RunCounters.Of(_s.Runtime).Get("chestRoomsOpened"));
        Assert.False(UIManager.Instance!.MainMenuCanvas!.ActiveSelf, "the menus are hidden behind the room");
    }

    [Fact]
    public void The_rooms_best_prize_card_shines_and_glows_from_the_bottom_up()
    {
        ChestRoomKeysManager.KeysCount = 3;
        BackToMenu();
        var panel = Room.GameObject;

        var shine = panel.GetComponentInChildren<Shine>()!;
        var card = shine.mainRectTransform!;
        var own = (Engine.UI.RectTransform)shine.Transform;
        float half = card.SizeDelta.X / 2f + own.SizeDelta.X / 2f;
        Assert.Equal(-half, shine.Travel.Start.X, 3);
        Assert.Equal(half, shine.Travel.End.X, 3);
        shine.Animated(true);
        Assert.Equal(-half, own.AnchoredPosition.X, 3);
        _s.Advance(shine.timeOfTravel / 2f);
        Assert.InRange(own.AnchoredPosition.X, -half * 0.2f, half * 0.2f);
        _s.Advance(shine.timeOfTravel / 2f + 0.1f);
        Assert.True(own.AnchoredPosition.X < 0f, "past its end the highlight starts again from the left");

        var glow = panel.GetComponentInChildren<UIGradient>()!.Gradient!;
        Assert.Equal(glow.GetPixel(UIGradient.SIZE / 2, UIGradient.SIZE - 1).A, glow.GetPixel(0, UIGradient.SIZE - 1).A);
        Assert.True(glow.GetPixel(UIGradient.SIZE / 2, UIGradient.SIZE - 1).A > glow.GetPixel(UIGradient.SIZE / 2, 0).A, "brighter at the bottom");
    }

    [Fact]
    public void Each_tap_spends_a_key_and_pays_the_chest_then_the_leave_button_ends_the_visit()
    {
        ChestRoomKeysManager.KeysCount = 3;
        BackToMenu();
        var visit = Room.RewardsLeft.ToList();
        Assert.Equal(Chests.Count, visit.Count);
        Assert.Single(visit, r => ReferenceEquals(r, Room.BestReward));

        float money = GameProperties.Money();
        var levels = new Dictionary<string, int> { ["Long"] = 0, ["Oil"] = 0, ["Power"] = 0, ["Size"] = 0 };
        Tap(Chests[0]);
        Tap(Chests[0]); // an open chest takes no key
        Tap(Chests[4]);
        Assert.Equal(1, Room.chestRoomView!.keyArea!.LitKeys);
        Assert.False(Room.noThanksButton!.ActiveSelf);
        Tap(Chests[8]);
        Tap(Chests[2]); // no key left: stays closed
        Assert.False(Chests[2].isOpen);

        Assert.True(Room.noThanksButton!.ActiveSelf, "one second after the last key the leave button shows");
        var paid = new[] { Chests[0], Chests[4], Chests[8] }.Select(c => c.Content!).ToList();
        Assert.Equal(visit.Take(3), paid);
        foreach (var chest in new[] { Chests[0], Chests[4], Chests[8] })
        {
            var shown = chest.GetComponentInChildren<ChestHidder>()!;
            Assert.Same(chest.Content!.sprite, shown.image!.Texture);
            Assert.Equal(chest.Content.amount >= 2, shown.text != null); // amount 1: the picture alone
        }
        Assert.Equal(money + paid.Where(r => r.rewardType == RewardType.Cash).Sum(r => r.amount), GameProperties.Money());
        foreach (var r in paid.Where(r => r.rewardType != RewardType.Cash))
            levels[r.rewardType switch { RewardType.Length => "Long", RewardType.Size => "Size", RewardType.Power => "Power", _ => "Oil" }] += r.amount;
        foreach (var (key, raised) in levels) Assert.Equal(raised, PlayerPrefs.GetInt(key, 0));
        Assert.Equal(6, Room.RewardsLeft.Count);

        Room.noThanksButton.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        _s.Advance(0.1f);
        Assert.False(Room.IsShown);
        Assert.True(UIManager.Instance!.MainMenuCanvas!.ActiveSelf, "the menus are back");
        Assert.Equal(3L, RunCounters.Of(_s.Runtime).Get("chestsOpened"));
    }

    [Fact]
    public void With_a_key_for_every_chest_the_room_closes_itself_a_second_after_the_last()
    {
        ChestRoomKeysManager.KeysCount = 3;
        Room.chestRoomView!.keysMax = 9;
        BackToMenu();
        foreach (var chest in Chests.ToList()) Tap(chest);
        Assert.True(Room.IsShown, "the room stays a moment after the last opening");
        _s.Advance(1f);
        Assert.False(Room.IsShown, "the room closed after the ninth chest");
        Assert.Contains(Chests, c => ReferenceEquals(c.Content, Room.BestReward));
    }

    [Theory]
    [InlineData(RewardType.Oil, 2, 0, 2)]
    [InlineData(RewardType.Power, 1, 3, 4)]
    [InlineData(RewardType.Length, 3, 7, 8)]
    public void Upgrade_rewards_raise_the_level_up_to_the_shops_last(RewardType type, int amount, int before, int after)
    {
        string key = type switch { RewardType.Oil => SaveKeys.OIL_PREF, RewardType.Power => SaveKeys.POWER_PREF, _ => SaveKeys.LONG_PREF };
        PlayerPrefs.SetInt(key, before);
        ChestRoomAdapter.AddCurrency(Runtime.Current, new RewardInfo(type, null, amount));
        Assert.Equal(after, PlayerPrefs.GetInt(key, 0));
    }

    [Fact]
    public void The_reward_builder_leaves_out_upgrades_already_at_their_last_level()
    {
        var shop = Shop.Instance!;
        PlayerPrefs.SetInt(SaveKeys.LONG_PREF, shop.MaxLengthLevel);
        PlayerPrefs.SetInt(SaveKeys.POWER_PREF, shop.MaxPowerLevel);
        for (int i = 0; i < 20; i++)
        {
            var rewards = ChestRoomRewardsController.Instance!.GetRewards();
            Assert.Equal(ChestRoomRewardsController.REWARDS_PER_VISIT, rewards.Count);
            Assert.DoesNotContain(rewards, r => r.rewardType is RewardType.Length or RewardType.Power);
        }
    }
}
