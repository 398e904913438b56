using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;

namespace Borewall.Game.Tests.Duel;

/// <summary>The duel's rules that need no scene: level clamps, the offer timer's text, the gauge, names and the rank arithmetic.</summary>
public sealed class DuelRulesTests : IDisposable
{
    private readonly Runtime _rt = new(new RuntimeOptions { Seed = 3, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });

    public DuelRulesTests() => _rt.MakeCurrent();

    public void Dispose() => _rt.Dispose();

    private static readonly DuelShopLimits LIMITS = new(8, 10, 8);

    [Theory]
    [InlineData(DuelUpgradeTypes.Length, 2, -5, 1f)]
    [InlineData(DuelUpgradeTypes.Length, 7, 3, 8f)]
    [InlineData(DuelUpgradeTypes.Strength, 5, -100, 1f)]
    [InlineData(DuelUpgradeTypes.Strength, 9, 4, 10f)]
    [InlineData(DuelUpgradeTypes.Size, 4, 20, 8f)]
    [InlineData(DuelUpgradeTypes.Multiplier, 3, 2, 4f)]
    [InlineData(DuelUpgradeTypes.Multiplier, 2, -5, 1f)]
    [InlineData(DuelUpgradeTypes.Treadmill, 0, 40, 40f)]
    [InlineData(DuelUpgradeTypes.Treadmill, 0, -3, -3f)]
    public void Each_upgrade_type_is_clamped_to_its_range_except_the_belt(DuelUpgradeTypes type, int start, int value, float expected)
    {
        var levels = new DuelUpgradeLevels { Length = start, Strength = start, Size = start, Multiplier = start, Treadmill = start };
        levels.Apply(new DuelUpgrade { UpgradeType = type, Value = value }, LIMITS);
        float actual = type switch
        {
            DuelUpgradeTypes.Length => levels.Length,
            DuelUpgradeTypes.Strength => levels.Strength,
            DuelUpgradeTypes.Size => levels.Size,
            DuelUpgradeTypes.Multiplier => levels.Multiplier,
            _ => levels.Treadmill,
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(10f, "10s")]
    [InlineData(10.01f, null)]
    [InlineData(0f, null)]
    [InlineData(-1f, null)]
    [InlineData(0.2f, "1s")]
    [InlineData(4.5f, "5s")]
    public void The_offer_timer_shows_whole_seconds_from_ten_down_to_one(float timer, string? shown)
    {
        var go = new GameObject("Offers");
        var parent = new GameObject("Timer");
        var text = parent.AddComponent<Text>();
        var area = go.AddComponent(new UpgradeSelectionArea { TimerParent = parent, timerText = text });
        area.SetTimer(timer);
        Assert.Equal(shown != null, parent.ActiveSelf);
        if (shown != null) Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_gauge_shows_each_sides_share_rounded_up()
    {
        var go = new GameObject("Gauge");
        var ui = go.AddComponent(new DuelModeProgressUI
        {
            PlayerProgress = new GameObject("P").AddComponent<Image>(),
            OpponentProgress = new GameObject("O").AddComponent<Image>(),
            PlayerPercentage = new GameObject("PT").AddComponent<Text>(),
            OpponentPercentage = new GameObject("OT").AddComponent<Text>(),
        });
        ui.UpdateProgress(45, 30, 100);
        Assert.Equal("45%", ui.PlayerPercentage!.Value);
        Assert.Equal("30%", ui.OpponentPercentage!.Value);
        Assert.Equal(0.45f, ui.PlayerProgress!.FillAmount, 4);
        ui.UpdateProgress(1, 0, 300);
        Assert.Equal("1%", ui.PlayerPercentage.Value);
        Assert.Equal("0%", ui.OpponentPercentage.Value);
    }

    [Fact]
    public void A_pool_without_a_long_enough_name_yields_the_empty_string()
    {
        var pool = new PseudoPool { _strings = { "a", "b", "c" } };
        Assert.Equal("", pool.GetRandomString(1, -1));
        Assert.Equal("", new PseudoPool { _strings = { "Mia" } }.GetRandomString(5, 2));
        Assert.Equal("Mia", new PseudoPool { _strings = { "a", "Mia" } }.GetRandomString(1, -1));
    }

    [Theory]
    [InlineData(null, "Player")]
    [InlineData("", "Player")]
    [InlineData(" \t ", "Player")]
    [InlineData("Ada\n", "Ada")]
    [InlineData("A very long name indeed, far too long", "A very long name")]
    public void Names_are_stored_trimmed_and_short(string? typed, string expected) => Assert.Equal(expected, DuelModeManager.CleanName(typed));

    [Fact]
    public void The_flags_are_pictures_of_their_own()
    {
        var flags = FlagPainter.All;
        Assert.True(flags.Count >= 20);
        Assert.All(flags, f => Assert.Equal((FlagPainter.WIDTH, FlagPainter.HEIGHT), (f.Width, f.Height)));
        Assert.Equal(flags.Count, flags.Select(f => string.Join(",", f.GetPixels().Where((_, i) => i % 97 == 0))).Distinct().Count());
    }

    private static LeaderboardRankData Data(float curveValue, bool clamp = false, (int, int) range = default) => new()
    {
        playerStartRank = 500,
        rankCurve = new RankCurve(new Vector2(0f, curveValue), new Vector2(1f, curveValue)),
        allowRankClamp = clamp,
        rankClampRange = range,
    };

    public static TheoryData<int?, float, bool, int, int, int, int> Ranks => new()
    {
        // stored rank, curve value, clamp (5, 50), previous score, new score → step, new rank
        { null, 37.5f, false, 1000, 1200, 38, 462 },          // a fresh player starts at the start rank; halves round to even
        { 500, 36.5f, false, 1000, 1200, 36, 464 },
        { 20, 50f, false, 0, 10, 19, 1 },                     // a big jump stops at rank 1
        { 1, 50f, false, 0, 10, 0, 1 },                       // the first rank does not move
        { 500, 2f, true, 0, 10, 5, 495 },                     // the clamp's floor
        { 500, 80f, true, 0, 10, 50, 450 },                   // the clamp's ceiling
        { 500, 12f, false, 300, 300, 12, 512 },               // no rise: the rank number grows
        { LeaderboardConst.lastRank, 30f, false, 300, 200, 30, LeaderboardConst.lastRank }, // the last rank stays last
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_rank_moves_by_the_curves_step_within_the_board(int? stored, float curve, bool clamp, int previous, int next, int step, int rank)
    {
        if (stored is int s) PlayerPrefs.SetInt(SaveKeys.playerRankLeaderboardKey, s);
        var logic = new LeaderboardRankLogic(Data(curve, clamp, (5, 50)));
        logic.Initialize(previous, next);
        Assert.Equal(stored ?? 500, logic.PreviousRank);
        Assert.Equal(step, logic.RankStep);
        Assert.Equal(rank, logic.NewRank);
        Assert.Equal(previous < next, logic.RankUp);
        logic.SaveNewRank();
        Assert.Equal(rank, PlayerPrefs.GetInt(SaveKeys.playerRankLeaderboardKey, -1));
    }

    [Fact]
    public void Colours_and_medals_go_by_the_first_range_that_holds_the_rank()
    {
        var gold = Color.FromHex("FFD700");
        var blue = Color.FromHex("0000FF");
        var medal = Texture.FromPixels(1, 1, new Color32[] { new(1, 2, 3, 255) });
        var data = new LeaderboardRankData
        {
            colorData =
            {
                new() { rankRanges = { (10, 20) }, backgroundColor = gold, playerBackgroundColor = blue },
                new() { rankRanges = { (0, 100) }, backgroundColor = blue },
            },
            medalData = { new() { _ranges = { (10, 20) }, _medalSprite = medal } },
        };
        Assert.Equal(gold, data.GetBackgroundColorsByRank(11, false).backgroundColor);
        Assert.Equal(gold, data.GetBackgroundColorsByRank(20, false).backgroundColor);
        Assert.Equal(blue, data.GetBackgroundColorsByRank(20, true).backgroundColor);
        Assert.Equal(blue, data.GetBackgroundColorsByRank(10, false).backgroundColor);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), data.GetBackgroundColorsByRank(101, false).rankBackgroundColor);
        Assert.Same(medal, data.GetMedalByRank(15));
        Assert.Null(data.GetMedalByRank(10));
    }

    [Fact]
    public void The_opponent_heads_for_its_target_in_the_wall_plane_and_gives_up_after_three_seconds()
    {
        var head = new GameObject("Head");
        head.Transform.Position = new Vector3(2f, 2f, 0.3f);
        var body = head.AddComponent<Rigidbody>();
        var control = new GameObject("Opponent").AddComponent(new OpponentControl
        {
            _speedKf = 2f,
            MinBounds = new Vector2(2f, 2f),
            MaxBounds = new Vector2(2f, 2f),
        });
        control.SetHead(body);
        Assert.Equal(new Vector3(2f, 2f, 0.3f), control.currentTarget);
        // Far away and unreachable: the head moves straight at it, never in depth.
        control.currentTarget = new Vector3(20f, 2f, 5f);
        var manager = new GameObject("Duel").AddComponent<DuelModeManager>();
        manager.DuelStarted = true;
        _rt.Advance(1f, 0.02f);
        Assert.Equal(0f, body.Velocity.Z);
        Assert.True(body.Velocity.X > 1.9f);
        _rt.Advance(2.2f, 0.02f);
        Assert.Equal(new Vector2(2f, 2f), new Vector2(control.currentTarget.X, control.currentTarget.Y));
        Assert.True(control.lastDecision < 3f);
    }
}
