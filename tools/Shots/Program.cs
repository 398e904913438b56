using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Chests;
using Borewall.Game.Drawing;
using Borewall.Game.Extras;
using Borewall.Game.Duel;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Tools.Shots;

/// <summary>
/// Takes a screenshot of each screen of the game: it plays the real scene headless up to the
/// state wanted (on the engine's clock), then opens the window for a few frames and saves the
/// last one. Run under a display (xvfb-run) with an output folder:
/// <c>dotnet run --project tools/Shots -- /tmp/shots [name ...]</c>.
/// </summary>
public static partial class Program
{
    /// <param name="Frames">window frames drawn before the picture is saved (the last drawn one is kept)</param>
    /// <param name="DamagedSave">the run opens a save store whose file was damaged, so it is set aside</param>
    private sealed record Shot(string Name, Action<Runtime> Setup, Action<Runtime> Drive, string[]? Flags = null, int Frames = 3, bool DamagedSave = false);

    /// <summary>A save store opened over a damaged file in a fresh folder: the file is set aside and a new one started.</summary>
    private static IPreferenceStore DamagedStore()
    {
        string dir = Path.Combine(Path.GetTempPath(), "borewall-shots-damaged-save-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.db"), "this is not a save file");
        return SqlitePreferenceStore.Open(dir);
    }

    /// <summary>Asks for the next level's scene in the given window frame: that frame loads it and is not drawn.</summary>
    private sealed class NextLevelOnFrame : Component
    {
        public int Frame = 2;
        private int _frames;

        protected override void Update()
        {
            if (++_frames == Frame) Manager().ApplyNextSceneRule();
        }
    }

    /// <summary>Wins the level and has the next level's scene load in the second window frame.</summary>
    private static void WinThenChangeLevel(Runtime rt)
    {
        Manager().StartGame(); Run(rt, 0.5f); Manager().FinishLevel(); Run(rt, 0.5f);
        new GameObject("NextLevelOnFrame").AddComponent<NextLevelOnFrame>();
    }

    private static readonly Shot[] _shots =
    {
        new("menu", _ => { }, rt => Run(rt, 1f)),
        new("play", _ => { }, rt => { Manager().StartGame(); Run(rt, 1f); }),
        new("drilling", _ => { }, rt => { AttachBot(rt); Run(rt, 25f); }),
        new("out-of-oil", _ => { }, rt => { Manager().StartGame(); Run(rt, 0.5f); Manager().GetComponent<LostFuelScreen>()?.FuelLost(); Run(rt, 0.3f); }),
        new("closing", _ => { }, rt => { Manager().StartGame(); Run(rt, 0.5f); Manager().BackToMenu(); Run(rt, 0.2f); }),
        new("level-won", _ => { }, rt => { Manager().StartGame(); Run(rt, 0.5f); Manager().FinishLevel(); Run(rt, 0.5f); }),
        new("end-screen", _ => { }, rt => { Manager().StartGame(); Run(rt, 0.5f); Manager().FinishLevel(); Run(rt, 0.5f); },
            new[] { "BetterWinScreen" }),
        // The frame in which the next level loads: the won level's last picture stays up.
        new("level-change", _ => { }, WinThenChangeLevel, null, 2),
        // The next drawn frame: the new level, started and laid out.
        new("level-change-next", _ => { }, WinThenChangeLevel, null, 3),
        new("save-damaged", _ => { }, rt => Run(rt, 0.5f), null, 3, true),
        new("shop", rt => rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3), rt => { rt.Prefs.SetFloat(SaveKeys.MONEY_PREF, 2500f); Run(rt, 1f); }),
        new("shop-skins", rt => rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3), rt => { Equip("RUBY"); Run(rt, 1f); Shop().SkinsTab.Clickable.OnClick.Invoke(); Run(rt, 1f); }),
        new("shop-upgrades", rt => rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3), rt => { rt.Prefs.SetFloat(SaveKeys.MONEY_PREF, 5000f); Run(rt, 1f); Shop().UpgradesTab.Clickable.OnClick.Invoke(); Run(rt, 1f); }),
        new("skin-gold", _ => { }, rt => { Equip("GOLD"); Manager().StartGame(); Run(rt, 1.5f); }),
        new("skin-frost", _ => { }, rt => { Equip("FROST"); Manager().StartGame(); Run(rt, 1.5f); }),
        new("key", rt => rt.Prefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, "0"), rt => { Run(rt, 0.5f); Run(rt, 1f); }, new[] { "ChestRoomConfig" }),
        new("key-counter", rt => rt.Prefs.SetInt(SaveKeys.CHEST_KEYS_PREF, 1), rt => { Manager().StartGame(); Run(rt, 0.5f); ChestRoomKeysManager.Instance!.ComputeKeyCollected(0); Run(rt, 0.5f); }),
        new("chest-room", rt => rt.Prefs.SetInt(SaveKeys.CHEST_KEYS_PREF, 3), rt => { Manager().StartGame(); Run(rt, 0.5f); Manager().BackToMenu(); Run(rt, 2.2f); }),
        new("chest-room-half", rt => rt.Prefs.SetInt(SaveKeys.CHEST_KEYS_PREF, 3), rt =>
        {
            Manager().StartGame(); Run(rt, 0.5f); Manager().BackToMenu(); Run(rt, 2.2f);
            var chests = ChestRoomAdapter.Instance!.chestRoomView!.chestArea!.chests;
            chests[1].OnClick(); Run(rt, 0.3f); chests[5].OnClick(); Run(rt, 1.2f); chests[6].OnClick(); Run(rt, 0.55f);
        }),
        new("drawing-tutorial", _ => { }, rt => { rt.Scenes.LoadNow(SceneNames.Drawing); Run(rt, 1.3f); }),
        new("drawing", rt => rt.Prefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1), rt => { rt.Scenes.LoadNow(SceneNames.Drawing); Paint(rt, 1.8f); }),
        new("drawing-palettes", rt => { rt.Prefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1); rt.Prefs.SetFloat(SaveKeys.MONEY_PREF, 1200f); rt.Prefs.SetInt(SaveKeys.PaletteUnlock(2), 1); },
            rt => { rt.Scenes.LoadNow(SceneNames.Drawing); Run(rt, 0.2f); DrawingScene.Last!.PaletteToggle.OnToggle(); Run(rt, 0.3f); }),
        new("menu-paint", rt => rt.Prefs.SetInt(SaveKeys.LEVEL_PREF, 1), rt => Run(rt, 1f), new[] { "DrawYourOwnLevel" }),
        new("drawn-wall", rt => rt.Prefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1), rt =>
        {
            rt.Scenes.LoadNow(SceneNames.Drawing); Paint(rt, 6f); Run(rt, 1f);
        }, new[] { "DrawYourOwnLevel" }),
        new("dropped", rt => rt.Prefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1), rt =>
        {
            Drop(rt, PhotoLikePicture()); Run(rt, 0.6f);
        }),
        new("dropped-wall", rt => rt.Prefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1), rt =>
        {
            Drop(rt, PhotoLikePicture()); Run(rt, 0.6f);
            DrawingScene.Last!.Ready.OnClick.Invoke(); Run(rt, 1f);
        }),
        new("drop-refused", _ => { }, rt =>
        {
            string path = Path.Combine(Path.GetTempPath(), $"notes-{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.txt");
            File.WriteAllText(path, "not a picture");
            Drop(rt, path); Run(rt, 0.5f);
        }),
        new("skin-lava", _ => { }, rt => { Equip("LAVA"); Manager().StartGame(); Run(rt, 1.5f); }),
        new("tap-steering", _ => { }, rt =>
        {
            Manager().StartGame(); Run(rt, 0.5f);
            var head = Manager().GetComponent<Borewall.Game.Level.Steering.TapControl>()!.HeadObject!.Transform.Position;
            var screen = Borewall.Engine.Rendering.Camera.Main!.WorldToScreenPoint(head + new System.Numerics.Vector3(2.2f, 2.4f, 0f));
            Borewall.Engine.Input.InputService.Of(rt).SimulatePointerDown(new System.Numerics.Vector2(screen.X, screen.Y));
            Run(rt, 0.45f);
        }, new[] { "TapControlConfig" }),
        new("tap-guide", rt => rt.Prefs.SetInt(SaveKeys.FIRST_PREF, 0), rt => Run(rt, 1f), new[] { "TapControlConfig" }),
        new("onboarding-free", rt => rt.Prefs.SetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, 1), rt => Run(rt, 1f), new[] { "OnboardingConfig" }),
        new("onboarding-play", rt => rt.Prefs.SetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, 1), rt =>
        {
            Run(rt, 0.5f); Borewall.Game.Economy.Shopping.Shop.Instance!.BuyLong(true); Run(rt, 0.3f); Manager().StartGame(); Run(rt, 2f);
        }, new[] { "OnboardingConfig" }),
        new("level-up", rt => { rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3); rt.Prefs.SetFloat(SaveKeys.MONEY_PREF, 5000f); }, rt =>
        {
            Run(rt, 0.5f);
            var inventory = Borewall.Game.Economy.Items.InventoryManager.Instance!;
            foreach (var button in rt.FindAll<Borewall.Game.Economy.Upgrades.BuyUpgradeButton>(includeInactive: true))
                if (button.Item?.ID == "MAXOIL") button.OnClick();
            Run(rt, 0.6f);
        }),
        new("stick-long", rt => rt.Prefs.SetInt(SaveKeys.LONG_PREF, 8), rt => { Manager().StartGame(); Run(rt, 1.5f); }),
        new("stick-long-menu", rt => rt.Prefs.SetInt(SaveKeys.LONG_PREF, 8), rt => Run(rt, 1.5f)),
        new("stick-long-out", rt => rt.Prefs.SetInt(SaveKeys.LONG_PREF, 8), rt => Steer(rt, new System.Numerics.Vector2(0.6f, 0.8f), Secs("OUT", 1.5f))),
        new("stick-mid", rt => rt.Prefs.SetInt(SaveKeys.LONG_PREF, 3), rt => { Manager().StartGame(); Run(rt, 1.5f); }),
        new("menu-skin-gold", _ => { }, rt => { Equip("GOLD"); Run(rt, 1f); }),
        new("menu-skin-frost", _ => { }, rt => { Equip("FROST"); Run(rt, 1f); }),
        new("menu-skin-lava", _ => { }, rt => { Equip("LAVA"); Run(rt, 1f); }),
        new("duel-unlocked", rt => rt.Prefs.SetInt(SaveKeys.LEVEL_PREF, 1), rt => Run(rt, 1f)),
        new("city", rt => City(rt, 9, 30), rt => { Visit(rt); }),
        new("settings", _ => { }, rt => { Run(rt, 0.5f); Find<Borewall.Game.UI.SettingsButton>().OnShowClick(); Run(rt, 0.5f); }),
        new("settings-ar", rt => { rt.Prefs.SetString(SaveKeys.LANGUAGE_PREF, "AR"); rt.Prefs.SetInt(SaveKeys.SOUND_VOLUME_PREF, 40); },
            rt => { Run(rt, 0.5f); Find<Borewall.Game.UI.SettingsButton>().OnShowClick(); Run(rt, 0.5f); }),
        new("settings-de", rt => rt.Prefs.SetString(SaveKeys.LANGUAGE_PREF, "DE"),
            rt => { Run(rt, 0.5f); Find<Borewall.Game.UI.SettingsButton>().OnShowClick(); Run(rt, 0.5f); }),
        new("settings-id", rt => rt.Prefs.SetString(SaveKeys.LANGUAGE_PREF, "ID"),
            rt => { Run(rt, 0.5f); Find<Borewall.Game.UI.SettingsButton>().OnShowClick(); Run(rt, 0.5f); }),
        new("privacy", _ => { }, rt => { Run(rt, 0.5f); Find<Borewall.Game.UI.SettingsButton>().OnShowClick(); Run(rt, 0.2f);
            Find<Borewall.Game.UI.Settings>().GDPR!.OnClick.Invoke(); Run(rt, 0.5f); }),
        new("quit-prompt", _ => { }, rt => { Run(rt, 0.5f); Find<Borewall.Game.UI.BackKey>().Back(); Run(rt, 0.5f); }),
        new("paused", _ => { }, rt => { Manager().StartGame(); Run(rt, 0.5f); Find<Borewall.Game.UI.PauseOverlay>().IsPaused = () => true; Run(rt, 0.2f); }),
        new("pause-menu", _ => { }, rt => { Manager().StartGame(); Run(rt, 1f); Find<Borewall.Game.UI.BackKey>().Back(); Run(rt, 0.5f); }),
        new("pause-leave", _ => { }, rt => { Manager().StartGame(); Run(rt, 1f); Find<Borewall.Game.UI.BackKey>().Back(); Run(rt, 0.3f); Find<Borewall.Game.UI.PauseMenu>().AskToLeave(); Run(rt, 0.3f); }),
        new("pause-quit", _ => { }, rt => { Manager().StartGame(); Run(rt, 1f); Find<Borewall.Game.UI.BackKey>().Back(); Run(rt, 0.3f); Find<Borewall.Game.UI.PauseMenu>().AskToQuit(); Run(rt, 0.3f); }),
        new("pause-menu-ar", rt => rt.Prefs.SetString(SaveKeys.LANGUAGE_PREF, "AR"), rt => { Manager().StartGame(); Run(rt, 1f); Find<Borewall.Game.UI.BackKey>().Back(); Run(rt, 0.5f); }),
        new("pause-leave-ar", rt => rt.Prefs.SetString(SaveKeys.LANGUAGE_PREF, "AR"), rt => { Manager().StartGame(); Run(rt, 1f); Find<Borewall.Game.UI.BackKey>().Back(); Run(rt, 0.3f); Find<Borewall.Game.UI.PauseMenu>().AskToLeave(); Run(rt, 0.3f); }),
        new("duel-search", _ => { }, rt => { Duel(rt); Run(rt, 0.25f); }),
        new("duel-lobby", _ => { }, rt => { Duel(rt); Run(rt, 2f); }),
        new("duel-match", _ => { }, rt => { Duel(rt); Run(rt, 2f); AttachBot(rt); Run(rt, 9.3f); }),
        new("duel-match-late", _ => { }, rt => { Duel(rt); Run(rt, 2f); AttachBot(rt); Run(rt, 31f); }),
        new("duel-offer", _ => { }, DuelOffer),
        new("duel-win", _ => { }, rt => { Duel(rt); Run(rt, 2f); DuelEnd(rt, 640f, 410f); Run(rt, 3.6f); }),
        new("duel-loss", _ => { }, rt => { Duel(rt); Run(rt, 2f); DuelEnd(rt, 180f, 520f); Run(rt, 3.6f); }),
        new("duel-leaderboard", _ => { }, rt => { Duel(rt); Run(rt, 2f); DuelEnd(rt, 640f, 410f); Run(rt, 12f); }),
        new("duel-result-ways", _ => { }, rt => { Duel(rt); Run(rt, 2f); DuelEnd(rt, 640f, 410f); Run(rt, 12f);
            DuelModeManager.Instance!._leaderboard!.Next(); Run(rt, 0.6f); }),
    };

    private static float Secs(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>Starts the game and holds the steering at <paramref name="direction"/> for <paramref name="seconds"/>.</summary>
    private static void Steer(Runtime rt, System.Numerics.Vector2 direction, float seconds)
    {
        Manager().StartGame();
        Run(rt, 0.3f);
        var input = new BotDirection();
        input.Set(direction);
        Manager().Control!.ReplaceJoystick(input);
        Run(rt, seconds);
    }

    private static T Find<T>() where T : class => Runtime.Current.Find<T>(true) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    private static void Duel(Runtime rt)
    {
        Manager().LoadIntoDuel();
        Run(rt, 0.1f);
    }

    /// <summary>
    /// A timed offer slid in a second into the match, whatever the match's course: the match starts
    /// through the start offer as the player starts it, then the fullest timed offer (two rare cards
    /// in the video slots and a normal one), with the longest texts of each pool, opens the way the
    /// offer timer opens one.
    /// </summary>
    private static void DuelOffer(Runtime rt)
    {
        Duel(rt);
        Run(rt, 2f);
        var duel = DuelModeManager.Instance!;
        duel.UpgradesContainer!.ShownItems[0].SelectUpgrade();
        Run(rt, 1f);
        static List<DuelUpgrade> Longest(List<DuelUpgrade> pool, int count) =>
            pool.OrderByDescending(u => u.Title.Length + u.Description.Length).Take(count).ToList();
        var offers = duel.UpgradesContainer!;
        offers.Hide();
        Run(rt, UpgradeSelectionArea.SLIDE_SECONDS);
        offers.Fill(Longest(duel.RareUpgrades, 2), Longest(duel.NormalUpgrades, 1), true);
        offers.Show();
        Run(rt, UpgradeSelectionArea.SLIDE_SECONDS + 0.1f);
    }

    /// <summary>Starts the match through its start offer, sets both sides' money and reaches the wall's goal.</summary>
    private static void DuelEnd(Runtime rt, float player, float opponent)
    {
        var duel = DuelModeManager.Instance!;
        duel.UpgradesContainer!.ShownItems[0].SelectUpgrade();
        Run(rt, 1f);
        duel.PlayerMoney = player;
        duel.OpponentMoney = opponent;
        Manager().FinishLevel();
    }

    private static Borewall.Game.UI.Screens.ShopScreen.Parts Shop() => Borewall.Game.UI.Screens.ShopScreen.Build(Manager().GameObject);

    private static void Equip(string id)
    {
        var inventory = Borewall.Game.Economy.Items.InventoryManager.Instance!;
        var item = inventory.GetItem(id)!;
        inventory.UnlockItem(item);
        inventory.SelectItem(item);
    }

    /// <summary>Lets the computer player's painting skill paint for <paramref name="seconds"/>.</summary>
    private static void Paint(Runtime rt, float seconds)
    {
        var skill = new BotDrawingSkill();
        for (float t = 0f; t < seconds; t += 0.02f)
        {
            skill.Act(null!, null);
            rt.Frame(0.02f);
        }
    }

    /// <summary>A photo-like picture without transparency: a shaded apple with a leaf on a pale, grainy backdrop with a soft shadow.</summary>
    /// <summary>Drops a file onto the window and waits for the picture to be read, as a player would see it a moment later.</summary>
    private static void Drop(Runtime rt, string path)
    {
        Borewall.Engine.Input.FileDrops.Of(rt).Report(new[] { path });
        rt.Find<Borewall.Game.Drawing.PictureDropTarget>()?.WaitForPicture();
    }

    private static string PhotoLikePicture()
    {
        const int W = 1200, H = 900;
        var pixels = new Borewall.Engine.Rendering.Color32[W * H];
        var random = new Random(4);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float grain = (float)random.NextDouble() * 10f;
                float r = 236 + grain, g = 233 + grain, b = 226 + grain;
                float sx = (x - 600f) / 300f, sy = (y - 790f) / 60f;
                float shadow = MathF.Max(0f, 1f - (sx * sx + sy * sy));
                r -= 60f * shadow; g -= 60f * shadow; b -= 55f * shadow;
                float ax = (x - 600f) / 280f, ay = (y - 500f) / 290f;
                float d = ax * ax + ay * ay;
                if (d <= 1f)
                {
                    float nz = MathF.Sqrt(1f - d);
                    float light = Math.Clamp(0.25f + 0.75f * (nz * 0.7f - ax * 0.3f - ay * 0.4f), 0f, 1f);
                    float spec = MathF.Pow(MathF.Max(0f, nz * 0.6f - ax * 0.45f - ay * 0.55f), 18f);
                    r = 200f * light + 255f * spec + grain; g = 30f * light + 40f * (1f - light) * 0.3f + 255f * spec; b = 35f * light + 255f * spec;
                }
                float lx = (x - 680f) / 90f, ly = (y - 180f) / 40f;
                if (lx * lx + ly * ly <= 1f) { r = 60f + grain; g = 150f + 40f * (1f - ly); b = 50f; }
                if (MathF.Abs(x - 600f) < 10f && y > 150f && y < 235f) { r = 95f; g = 60f; b = 30f; }
                pixels[y * W + x] = new Borewall.Engine.Rendering.Color32((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255), 255);
            }
        // One file per thread: the layout audit takes several pictures side by side.
        string path = Path.Combine(Path.GetTempPath(), $"apple-photo-{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.png");
        Borewall.Engine.Rendering.Texture.FromPixels(W, H, pixels, "apple").SaveAsPng(path);
        return path;
    }

    /// <summary>A press of a key or pad button that does nothing on any screen: the device is in use and the focus shows.</summary>
    private static void UseDevice(Runtime rt, string device)
    {
        var input = Borewall.Engine.Input.InputService.Of(rt);
        if (device == "pad") { input.SimulateGamepadButtonDown(Borewall.Engine.Input.GamepadButton.RightStick); input.SimulateGamepadButtonUp(Borewall.Engine.Input.GamepadButton.RightStick); }
        else { input.SimulateKeyDown(Borewall.Engine.Input.Key.LeftControl); input.SimulateKeyUp(Borewall.Engine.Input.Key.LeftControl); }
        Run(rt, 0.1f);
    }

    private static GameManager Manager() => GameManager.Instance ?? throw new InvalidOperationException("no game manager in the scene");

    private static void Run(Runtime rt, float seconds) => rt.Advance(seconds, 0.02f);

    private static void AttachBot(Runtime rt)
    {
        var bot = GameScenes.AttachBot(rt);
        bot.BackToMenuChance = 0f;
    }

    public static int Main(string[] args)
    {
        if (args.Contains("--audit")) return Audit(args);
        // --window WIDTHxHEIGHT anywhere: the window's size (default: sized to the screen).
        int windowWidth = 0, windowHeight = 0;
        int at = Array.IndexOf(args, "--window");
        if (at >= 0 && at + 1 < args.Length)
        {
            var size = args[at + 1].Split('x');
            windowWidth = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
            windowHeight = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
            args = args.Where((_, i) => i != at && i != at + 1).ToArray();
        }
        // --flag Record[.Field] anywhere, repeatable: a switch turned on for every shot taken.
        var extraFlags = new List<string>();
        for (int i = Array.IndexOf(args, "--flag"); i >= 0 && i + 1 < args.Length; i = Array.IndexOf(args, "--flag"))
        {
            extraFlags.Add(args[i + 1].Replace("=true", "", StringComparison.OrdinalIgnoreCase));
            args = args.Where((_, j) => j != i && j != i + 1).ToArray();
        }
        // --focus keys|pad anywhere: the player has just used that device, so the focus ring shows.
        string? focusDevice = null;
        int focusAt = Array.IndexOf(args, "--focus");
        if (focusAt >= 0 && focusAt + 1 < args.Length)
        {
            focusDevice = args[focusAt + 1];
            args = args.Where((_, i) => i != focusAt && i != focusAt + 1).ToArray();
        }
        // --language CODE anywhere: the language chosen in the game for every shot (EN when absent).
        string? language = null;
        int languageAt = Array.IndexOf(args, "--language");
        if (languageAt >= 0 && languageAt + 1 < args.Length)
        {
            language = args[languageAt + 1].ToUpperInvariant();
            args = args.Where((_, i) => i != languageAt && i != languageAt + 1).ToArray();
        }
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Shots OUT_DIR [name ...] [--window WIDTHxHEIGHT] [--flag Record.Field ...] [--focus keys|pad] [--language CODE]   names: " + string.Join(", ", _shots.Concat(_cityShots).Concat(_extrasShots).Concat(_powerUpShots).Select(s => s.Name)));
            return 2;
        }
        string outDir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(outDir);
        var wanted = args.Skip(1).ToHashSet();
        foreach (var shot in _shots.Concat(_cityShots).Concat(_extrasShots).Concat(_powerUpShots).Where(s => wanted.Count == 0 || wanted.Contains(s.Name)))
        {
            IPreferenceStore prefs = shot.DamagedSave ? DamagedStore() : new MemoryPreferenceStore();
            prefs.SetInt(SaveKeys.FIRST_PREF, 1);
            if (language != null) prefs.SetString(SaveKeys.LANGUAGE_PREF, language);
            using var rt = new Runtime(new RuntimeOptions { Seed = 7, Prefs = prefs, Headless = false });
            foreach (var flag in (shot.Flags ?? Array.Empty<string>()).Concat(extraFlags))
            {
                var parts = flag.Split('.');
                var record = typeof(Preloader).GetProperty(parts[0])!.GetValue(null)!;
                record.GetType().GetField(parts.Length > 1 ? parts[1] : "IsEnabled")!.SetValue(record, true);
            }
            PhysicsWorld.Of(rt).Multithreaded = true;
            shot.Setup(rt);
            GameScenes.RegisterAll(rt);
            rt.Scenes.LoadNow(SceneNames.GamePlay);
            Run(rt, 0.5f); // the scene starts: menu shown, wall generated
            shot.Drive(rt);
            if (focusDevice != null) UseDevice(rt, focusDevice);
            var host = new DesktopHost();
            DesktopWiring.Attach(host);
            string path = Path.Combine(outDir, shot.Name + ".png");
            host.Run(rt, new HostOptions { MaxFrames = shot.Frames, ScreenshotPath = path, WindowWidth = windowWidth, WindowHeight = windowHeight });
            Console.WriteLine(path);
        }
        return 0;
    }
}
