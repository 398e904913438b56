using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Regression;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// The real gameplay scene laid out for a desktop window of each shape: a landscape window gets
/// a canvas of its own aspect, the whole wall in view and the interface at its edges; a portrait
/// window keeps the portrait canvas. Nothing of the interface covers the wall's top rows.
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    private const float FRAME = 0.02f;
    private Runtime? _rt;

    public void Dispose()
    {
        _rt?.Dispose();
    }

    private GamePlayScene.Built Load(int windowWidth, int windowHeight, int level, string preset = "", string scene = SceneNames.GamePlay)
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 5, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        Screen.UseWindow(windowWidth, windowHeight);
        switch (preset)
        {
            case "blocks": Preloader.MinecraftLevelConfig.IsEnabled = true; break;
            case "house": Preloader.HouseLevelConfig.IsEnabled = true; break;
            case "startpos": Preloader.StartingPositionConfig.IsEnabled = true; break;
            case "rails": Preloader.RailDigging.IsEnabled = true; break;
            case "bonus": Preloader.BonusLevelConfig.IsEnabled = true; break;
            case "transition": Preloader.Transition.IsEnabled = true; break;
        }
        PhysicsWorld.Of(_rt).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, level);
        // The duel announcement is a pop-up over the first menu after level 1; these views are checked without it.
        PlayerPrefs.SetInt("Duel_Unlock_Shown", 1);
        GameScenes.RegisterAll(_rt);
        _rt.Scenes.LoadNow(scene);
        _rt.Advance(1f, FRAME);
        return GamePlayScene.Last!;
    }

    /// <summary>Canvas-pixel bounds of the given cubes as the main camera shows them.</summary>
    private static Rect Projected(IEnumerable<GameObject> cubes)
    {
        var cam = Camera.Main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        float half = Borewall.Game.Level.Walls.WallBuilder.CUBE_PITCH / 2f;
        foreach (var cube in cubes)
            foreach (var corner in new[] { new Vector3(-half, -half, -half), new Vector3(half, half, -half) })
            {
                var p = cam.WorldToScreenPoint(cube.Transform.Position + corner);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.XMin, b.XMin), y0 = MathF.Min(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>Drawn interface pieces (images and texts) of <paramref name="canvas"/> that are shown now, in canvas pixels.</summary>
    internal static IEnumerable<(string Name, Rect Rect)> ShownGraphics(Canvas canvas)
    {
        var stack = new Stack<(Transform, string)>();
        stack.Push((canvas.Transform, ""));
        while (stack.Count > 0)
        {
            var (t, path) = stack.Pop();
            if (!t.GameObject.ActiveSelf) continue;
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) continue;
            path += "/" + t.GameObject.Name;
            foreach (var g in t.GameObject.GetComponents<Graphic>())
                if (g.Enabled && g.Color.a > 0.01f && t is RectTransform rt) yield return (path, rt.GetWorldRect());
            for (int i = 0; i < t.ChildCount; i++) stack.Push((t.GetChild(i), path));
        }
    }

    /// <summary>Window, level, state and the level preset; "blocks" is level 0's tall picture with a tree and a floating block.</summary>
    public static TheoryData<int, int, int, string, string> Windows => new()
    {
        { 1920, 1080, 0, "menu", "" }, { 1920, 1080, 0, "play", "" }, { 1920, 1080, 1, "high", "" }, { 1920, 1080, 3, "high", "" },
        { 1280, 720, 0, "menu", "" }, { 1280, 720, 2, "play", "" }, { 1280, 720, 2, "high", "" },
        { 720, 1280, 0, "menu", "" }, { 720, 1280, 0, "play", "" }, { 720, 1280, 1, "play", "" },
        { 720, 1280, 1, "high", "" }, { 720, 1280, 2, "high", "" }, { 720, 1280, 3, "high", "" },
        { 1280, 720, 0, "menu", "blocks" }, { 1280, 720, 0, "play", "blocks" }, { 1920, 1080, 0, "high", "blocks" }, { 720, 1280, 0, "play", "blocks" },
        { 1280, 720, 0, "play", "house" }, { 1280, 720, 1, "menu", "house" }, { 1280, 720, 0, "play", "startpos" }, { 1280, 720, 0, "play", "rails" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_wall_is_seen_whole_in_a_landscape_window_with_the_interface_at_its_edges_and_off_the_top_rows(int width, int height, int level, string state, string preset)
    {
        var built = Load(width, height, level, preset);
        if (state != "menu")
        {
            built.GameManager.StartGame();
            _rt!.Advance(1f, FRAME);
        }
        if (state == "high")
        {
            // The camera follows the head up to the wall's top rows (a stand-in head, held there).
            var standing = built.Wall.Map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")).ToList();
            var head = new GameObject("HeadStandIn");
            head.Transform.Position = new Vector3(standing.Average(b => b.Transform.Position.X), standing.Max(b => b.Transform.Position.Y) - 1f, 0f);
            built.Cam.SetHead(head);
            _rt!.Advance(3f, FRAME);
        }
        Canvas.ForceUpdateCanvases();
        bool landscape = width > height;
        Assert.Equal(landscape ? (int)MathF.Round(1280f * width / height) : 720, Screen.Width);
        Assert.Equal(1280, Screen.Height);

        var cubes = built.Wall.Map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")).ToList();
        var wall = Projected(cubes);
        if (landscape)
            Assert.True(wall.XMin >= 0f && wall.XMax <= Screen.Width && wall.YMin >= 0f && wall.YMax <= Screen.Height,
                $"the whole wall {wall} should be in the {Screen.Width} x {Screen.Height} view");

        var shown = ShownGraphics(built.Canvas).ToList();
        foreach (var (name, r) in shown)
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= Screen.Width + 0.5f && r.YMax <= Screen.Height + 0.5f, $"'{name}' {r} must stay on the canvas");

        // The money counter sits in the top-right corner of whatever canvas there is.
        var money = shown.Where(s => s.Name.Contains("/Money/")).Select(s => s.Rect).Aggregate(Union);
        Assert.True(Screen.Width - money.XMax < 60f && money.YMin < 60f, $"the money counter {money} should sit in the top-right corner");

        // The top rows of what stands of the wall: nothing of the interface is drawn over them.
        int topRows = 3;
        float topY = cubes.Max(c => c.Transform.Position.Y);
        var top = Projected(cubes.Where(c => c.Transform.Position.Y > topY - topRows * Borewall.Game.Level.Walls.WallBuilder.CUBE_PITCH));
        var visibleTop = top.Intersect(new Rect(0, 0, Screen.Width, Screen.Height));
        if (visibleTop.Width <= 0 || visibleTop.Height <= 0) return; // above the view: the camera rises with the head
        foreach (var (name, r) in shown)
        {
            var o = r.Intersect(visibleTop);
            Assert.False(o.Width > 1f && o.Height > 1f, $"{state}: '{name}' {r} covers the wall's top rows {visibleTop}");
        }
    }

    /// <summary>
    /// A duel in a window of any shape shows the shared wall whole, both machines and both drills,
    /// and the scoreboard and the offer timer stand clear of the wall.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(900, 1000)]
    [InlineData(720, 1280)]
    [InlineData(DesktopWindow.MIN_WIDTH, DesktopWindow.MIN_HEIGHT)]
    public void A_duel_shows_the_whole_wall_both_drills_and_the_scoreboard_beside_the_wall(int width, int height)
    {
        var built = Load(width, height, 1);
        built.GameManager.LoadIntoDuel();
        _rt!.Advance(2f, FRAME);
        var map = Runtime.Current.Find<Borewall.Game.Level.Walls.Map>()!;
        Rect Wall() => Projected(map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")));
        // The lobby of a wide window shows the arena as the match will, its card clear of the wall.
        Canvas.ForceUpdateCanvases();
        var lobbyWall = Wall();
        var versus = ShownGraphics(DuelGameScene.Last!.Ui.Canvas).Where(g => g.Name.Contains("/Lobby/")).ToList();
        Assert.NotEmpty(versus);
        var duel = Borewall.Game.Duel.DuelModeManager.Instance!;
        duel.UpgradesContainer!.ShownItems[0].SelectUpgrade();
        _rt.Advance(4f, FRAME);
        Canvas.ForceUpdateCanvases();
        var wall = Wall();
        if (Screen.IsLandscape)
        {
            Assert.True(lobbyWall.Height > 0.9f * wall.Height, $"the lobby's wall {lobbyWall} should stand about as large as the match's {wall}");
            // A 4:3 window has no room for the card beside a wide picture; from 16:10 on it has.
            foreach (var (name, r) in Screen.Width >= 1.6f * Screen.Height - 1f ? versus : new())
            {
                var o = r.Intersect(lobbyWall);
                Assert.False(o.Width > 1f && o.Height > 1f, $"'{name}' {r} covers the lobby's wall {lobbyWall}");
            }
        }
        Assert.True(wall.XMin >= 0f && wall.XMax <= Screen.Width && wall.YMin >= 0f && wall.YMax <= Screen.Height,
            $"the whole wall {wall} should be in the {Screen.Width} x {Screen.Height} view");
        bool InView(Vector3 world)
        {
            var p = Camera.Main!.WorldToScreenPoint(world);
            return p.X > 0f && p.X < Screen.Width && p.Y > 0f && p.Y < Screen.Height;
        }
        foreach (var sell in Runtime.Current.FindAll<Borewall.Game.Economy.Sale.Sell>())
            Assert.True(InView(sell.Transform.Position), $"the {(sell.IsPlayer ? "player's" : "rival's")} machine should be in view");
        var heads = Runtime.Current.FindAll<Borewall.Game.Level.Drill.DrillHead>().ToList();
        Assert.Equal(2, heads.Count);
        Assert.All(heads, h => Assert.True(InView(h.Transform.Position), $"the drill head at {h.Transform.Position} should be in view"));
        var board = ShownGraphics(DuelGameScene.Last!.Ui.Canvas).Where(g => g.Name.Contains("/DuelHud/") || g.Name.Contains("/OfferTimer")).ToList();
        Assert.Contains(board, g => g.Name.Contains("/OfferTimer"));
        foreach (var (name, r) in board)
        {
            var o = r.Intersect(wall);
            Assert.False(o.Width > 1f && o.Height > 1f, $"'{name}' {r} covers the wall {wall}");
        }
    }

    /// <summary>
    /// The bonus wall (a chest taller than most pictures, built over the level's wall) is framed
    /// like a level's own: whole under the top band in a landscape window, the machines' ground
    /// in view, and the bonus banner drawn off it at every shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(900, 1000)]
    public void The_bonus_wall_is_framed_whole_under_the_top_band_with_its_banner_off_it(int width, int height)
    {
        var built = Load(width, height, 0, "bonus");
        var bonus = _rt!.Find<Borewall.Game.Extras.Bonus.BonusLevelManager>()!;
        bonus.ForceBonusLevel = true;
        built.GameManager.StartGame();
        _rt!.Advance(1.5f, FRAME);
        bonus.OnRVClicked();
        _rt.Advance(2.5f, FRAME);
        // The next start offers a bonus level again (the flags' default offers one at every start): declined.
        built.GameManager.StartGame();
        _rt.Advance(1.5f, FRAME);
        bonus.OnNoThanksClicked();
        _rt.Advance(0.5f, FRAME);
        Assert.True(built.Wall.Editor.IsBonusLevel, "the bonus wall should be up");
        Canvas.ForceUpdateCanvases();

        var cubes = built.Wall.Container.Transform.Children.Select(t => t.GameObject).Where(c => c.ActiveSelf && c.CompareTag("Finish")).ToList();
        var wall = Projected(cubes);
        float band = Borewall.Game.UI.Screens.GameScreen.TopBandBottom();
        Assert.True(wall.YMin >= band - 1f, $"the bonus wall's top {wall.YMin:0} should stand under the top band ({band:0})");
        if (width > height)
        {
            Assert.True(wall.XMin >= 0f && wall.XMax <= Screen.Width, $"the whole bonus wall {wall} should be in the {Screen.Width}-wide view");
            // The ground the machines stand on shows in the window's lower part, not far above an empty bottom.
            var ground = Camera.Main!.WorldToScreenPoint(new Vector3(0f, Borewall.Game.Level.Walls.WallBuilder.GROUND_Y, Borewall.Game.Level.Walls.WallBuilder.MACHINE_Z));
            Assert.InRange(ground.Y, Screen.Height * 0.8f, Screen.Height);
        }
        var banner = ShownGraphics(built.Canvas).Where(s => s.Name.Contains("/BonusBanner/")).Select(s => s.Rect).ToList();
        Assert.NotEmpty(banner);
        var bannerRect = banner.Aggregate(Union);
        var over = bannerRect.Intersect(wall);
        Assert.False(over.Width > 1f && over.Height > 1f, $"the bonus banner {bannerRect} should not cover the wall {wall}");
    }

    /// <summary>
    /// A start on a save past its first level with the transition on opens the transition scene's
    /// menu on the whole-level view: the whole wall shows under the top band and, in a landscape
    /// window, above PLAY, with the machines' ground there too (not the sky, the wall under the buttons).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 5)]
    [InlineData(1920, 1080, 8)]
    [InlineData(1280, 800, 0)]
    [InlineData(720, 1280, 5)]
    public void The_whole_level_view_of_a_started_transition_scene_shows_the_whole_wall_above_play(int width, int height, int level)
    {
        var built = Load(width, height, level, "transition", SceneNames.GamePlayTransition);
        _rt!.Advance(2f, FRAME);
        Assert.Equal(built.Cam.zoomedOut, built.Cam.custom);
        Canvas.ForceUpdateCanvases();
        var wall = Projected(built.Wall.Map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")));
        float band = Borewall.Game.UI.Screens.GameScreen.TopBandBottom();
        Assert.True(wall.XMin >= 0f && wall.XMax <= Screen.Width && wall.YMin >= band - 1f,
            $"the whole wall {wall} should be in the {Screen.Width} x {Screen.Height} view, under the top band ({band:0})");
        var play = ShownGraphics(built.Canvas).Where(s => s.Name.Contains("/Menu/Play/")).Select(s => s.Rect).Aggregate(Union);
        Assert.True(wall.YMax <= play.YMin + 1f, $"the wall {wall} should stand above PLAY {play}");
        if (width > height)
        {
            var ground = Camera.Main!.WorldToScreenPoint(new Vector3(0f, Borewall.Game.Level.Walls.WallBuilder.GROUND_Y, Borewall.Game.Level.Walls.WallBuilder.MACHINE_Z));
            Assert.True(ground.Y <= play.YMin, $"the machines' ground ({ground.Y:0}) should show above PLAY {play}");
        }
    }

    [Fact]
    public void A_window_turned_from_portrait_to_landscape_lays_the_interface_out_again()
    {
        var built = Load(540, 960, 0);
        Canvas.ForceUpdateCanvases();
        Rect MoneyRect() => ShownGraphics(built.Canvas).Where(s => s.Name.Contains("/Money/")).Select(s => s.Rect).Aggregate(Union);
        Assert.True(MoneyRect().XMax <= 720.5f);

        Screen.UseWindow(1600, 900);
        _rt!.Advance(0.1f, FRAME);
        Assert.True(Screen.Width - MoneyRect().XMax < 60f, $"the money counter {MoneyRect()} should follow the right edge of the {Screen.Width}-wide canvas");

        Screen.UseWindow(540, 960);
        _rt.Advance(0.1f, FRAME);
        Assert.True(MoneyRect().XMax <= 720.5f && 720f - MoneyRect().XMax < 60f, "back in portrait, the counter returns to the portrait corner");
    }
}
