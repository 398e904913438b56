using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;
using Borewall.Game.Duel;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.UI;
using Borewall.Game.UI.Screens;
using Borewall.Engine.Platform;

namespace Borewall.Game.Scenes;

// The duel's interface: the match bar, the lobby, the offer panel, the result screen and the leaderboard.
public static partial class DuelGameScene
{
    public sealed record Interface(Canvas Canvas, Progress Progress, DuelModeProgressUI Gauge, GameObject Hud, UiKitButton LeaveButton,
        GameObject Lobby, DuelModeFindPlayer Search, DuelPlayerNames Names, InputField NameField, UpgradeSelectionArea Offers,
        DuelCompleteUI Result, Leaderboard Leaderboard, Button LeaderboardTap);

    private static readonly Color PLAYER_COLOR = UiKitPalette.Green;
    private static readonly Color OPPONENT_COLOR = UiKitPalette.Red;

    private static Interface BuildInterface(GameObject manager, GameManager gameManager, DuelModeManager duel)
    {
        var canvas = EngineUI.CreateCanvas("Canvas", 5);
        var t = canvas.Transform;

        var (hud, gauge, hudView) = BuildHud(t);
        var progress = canvas.GameObject.AddComponent(new Progress { DuelModeProgress = gauge });
        var (lobby, search, names, field, startTitle) = BuildLobby(t);
        var offers = BuildOffers(t, startTitle);
        var result = BuildResult(t);
        var (board, tap) = BuildLeaderboard(t);
        // Last, so it stays on top of every duel screen: the one way back to the main game.
        var leave = UiKit.Button(t, "Leave", "X", UiKitButtonStyle.Danger, UiKit.TopLeft,
            new Vector2(UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y), new Vector2(UiKitSizes.ICON_BUTTON, UiKitSizes.ICON_BUTTON), UiKitSizes.BUTTON_FONT);
        leave.Button!.OnClick.AddListener(duel.Leave);
        gameManager.BackButton = leave.GameObject;
        leave.Button!.Focusable = false; // back (Esc, B) leaves

        duel.PlayerNames = names;
        duel.UpgradesContainer = offers;
        duel.DuelCompleteUI = result;
        duel._leaderboard = board;
        gameManager._menu = lobby;
        gameManager._game = hud;
        hud.SetActive(false);
        _ = hudView;

        // Steering: the two joystick styles and the switch that picks one, as in the main game.
        var controls = EngineUI.CreateCanvas("Controls", 0);
        var fixedJoystick = Joystick.Create(controls.Transform, "DefaultJoystick", false, new Vector2(0f, -120f));
        var floatingJoystick = Joystick.Create(controls.Transform, "NewJoystick", true, new Vector2(0f, -120f));
        controls.GameObject.AddComponent(new InputSwitch { DefaultJoystick = fixedJoystick, NewJoystick = floatingJoystick, thisCanvas = controls });
        gameManager._joy = controls.Transform as RectTransform;
        return new Interface(canvas, progress, gauge, hud, leave, lobby, search, names, field, offers, result, board, tap);
    }

    private const float MENU_BUTTON_Y = UiKitSizes.PROGRESS_Y + 40f;
    private static readonly Vector2 MENU_BUTTON_SIZE = new(190f, 110f);
    /// <summary>Canvas y (down) of the menu's duel button's bottom edge.</summary>
    public const float MENU_BUTTON_BOTTOM = MENU_BUTTON_Y + 110f;

    /// <summary>The menu's duel button (left edge, under the top bar), which loads the duel scene.</summary>
    public static UiKitButton BuildMenuButton(Transform menu)
    {
        var button = UiKit.Button(menu, "DuelButton", UiKit.Tr("Duel_Title", "DUEL"), UiKitButtonStyle.Special, UiKit.TopLeft,
            new Vector2(UiKitSizes.MARGIN, MENU_BUTTON_Y), MENU_BUTTON_SIZE, UiKitSizes.BUTTON_FONT);
        var badge = UiKit.Shape(button.GameObject.Transform, "Badge", UiKitPalette.Red, 22f, UiKit.TopRight, new Vector2(14f, -16f), new Vector2(64f, 44f));
        UiKit.Label(badge.Transform, "Text", UiKit.Tr("Duel_Versus", "VS"), 26f);
        button.GameObject.AddComponent<DuelModeStartButton>();
        menu.GameObject.AddComponent(new DuelModeStartButtonSwitcher { NormalButton = button.GameObject, DuelButton = badge.GameObject });
        return button;
    }

    private static readonly Vector2 SIDES_SIZE = new(560f, 150f);
    private static readonly Vector2 VERSUS_SIZE = new(660f, 330f);
    /// <summary>Where the scoreboard (and the lobby's card) stands in a landscape window: the top left, right of the leave button.</summary>
    private static readonly Vector2 BOARD_LANDSCAPE_OFFSET = new(UiKitSizes.MARGIN + UiKitSizes.ICON_BUTTON + UiKitSizes.GAP, UiKitSizes.TOP_BAR_Y);
    private const float TIMER_Y = 200f;
    private static readonly Vector2 TIMER_SIZE = new(236f, 56f);

    /// <summary>
    /// Canvas y (down) the shared wall's top stays under: in a portrait window the scoreboard and the
    /// offer timer stand above the wall; in a landscape one they stand beside it, and the wall's top
    /// stays under the scoreboard's bottom all the same, so that a wide picture clears its corner.
    /// </summary>
    public static float TopBand() =>
        (Screen.IsLandscape ? UiKitSizes.TOP_BAR_Y + SIDES_SIZE.Y + PANEL_SHADOW_BELOW : TIMER_Y + TIMER_SIZE.Y) + GameScreen.TOP_BAND_CLEARANCE;

    /// <summary>How far a panel's outermost shadow reaches below it (see <see cref="UiKit.Panel"/>), canvas pixels.</summary>
    private const float PANEL_SHADOW_BELOW = UiKitSizes.SHADOW_DROP * 1.5f + 8f;

    private static (GameObject Hud, DuelModeProgressUI Gauge, DuelHud View) BuildHud(Transform parent)
    {
        var hud = UiKit.Group(parent, "DuelHud");
        // Names and money of both sides over the gauge.
        var bar = UiKit.Panel(hud.Transform, "Sides", UiKit.Top, new Vector2(40f, UiKitSizes.TOP_BAR_Y), SIDES_SIZE, UiKitPalette.Pill);
        // A wide window has room beside the wall: the board goes to the top left, right of the leave button, off the wall's top.
        ScreenShapeAnchor.Attach(bar.Parent!.GameObject, SIDES_SIZE, UiKit.Top, new Vector2(40f, UiKitSizes.TOP_BAR_Y), UiKit.TopLeft, BOARD_LANDSCAPE_OFFSET);
        var playerName = UiKit.Label(bar, "PlayerName", "Player", UiKitSizes.SMALL_FONT, UiKit.TopLeft, new Vector2(20f, 10f), new Vector2(250f, 40f),
            alignment: TextAnchor.MiddleLeft);
        UiKit.LabelObject(playerName).AddComponent(new PlayerTagView { _playerTag = playerName, isPlayer = true });
        var opponentName = UiKit.Label(bar, "OpponentName", "", UiKitSizes.SMALL_FONT, UiKit.TopRight, new Vector2(-80f, 10f), new Vector2(220f, 40f),
            alignment: TextAnchor.MiddleRight);
        UiKit.LabelObject(opponentName).AddComponent(new PlayerTagView { _playerTag = opponentName, isPlayer = false });
        var flag = UiKit.Shape(bar, "OpponentFlag", Color.White, 0f, UiKit.TopRight, new Vector2(-16f, 12f), new Vector2(54f, 36f));
        Outline(flag);
        var playerMoney = UiKit.Label(bar, "PlayerMoney", "0$", UiKitSizes.BODY_FONT, UiKit.BottomLeft, new Vector2(20f, -12f), new Vector2(200f, 44f),
            color: UiKitPalette.Gold, alignment: TextAnchor.MiddleLeft);
        var opponentMoney = UiKit.Label(bar, "OpponentMoney", "0$", UiKitSizes.BODY_FONT, UiKit.BottomRight, new Vector2(-20f, -12f), new Vector2(200f, 44f),
            color: UiKitPalette.Gold, alignment: TextAnchor.MiddleRight);
        var view = hud.AddComponent(new DuelHud { PlayerMoney = playerMoney, OpponentMoney = opponentMoney, OpponentFlag = flag });

        var track = UiKit.Shape(bar, "Track", UiKitPalette.Track, 14f, UiKit.Center, new Vector2(0f, 4f), new Vector2(520f, 30f));
        var playerFill = UiKit.Fill(track.Transform, "PlayerShare", PLAYER_COLOR, 0f, 3f);
        playerFill.FillMethod = FillMethod.Horizontal;
        playerFill.FillOrigin = 0;
        playerFill.FillAmount = 0f;
        var opponentFill = UiKit.Fill(track.Transform, "OpponentShare", OPPONENT_COLOR, 0f, 3f);
        opponentFill.FillMethod = FillMethod.Horizontal;
        opponentFill.FillOrigin = 1;
        opponentFill.FillAmount = 0f;
        var playerShare = UiKit.Label(track.Transform, "PlayerPercentage", "0%", 24f, UiKit.Left, new Vector2(12f, 0f), new Vector2(90f, 30f), alignment: TextAnchor.MiddleLeft);
        var opponentShare = UiKit.Label(track.Transform, "OpponentPercentage", "0%", 24f, UiKit.Right, new Vector2(-12f, 0f), new Vector2(90f, 30f), alignment: TextAnchor.MiddleRight);
        var gauge = hud.AddComponent(new DuelModeProgressUI
        {
            PlayerProgress = playerFill,
            OpponentProgress = opponentFill,
            PlayerPercentage = playerShare,
            OpponentPercentage = opponentShare,
        });
        return (hud, gauge, view);
    }

    private static (GameObject Lobby, DuelModeFindPlayer Search, DuelPlayerNames Names, InputField Field, GameObject StartTitle) BuildLobby(Transform parent)
    {
        var lobby = UiKit.Group(parent, "Lobby");
        var card = UiKit.Panel(lobby.Transform, "Versus", UiKit.Top, new Vector2(0f, 150f), VERSUS_SIZE);
        // A wide window shows the arena whole: the card goes to the left edge under the leave button, beside
        // the wall, with the title on its top edge.
        var versusLandscape = new Vector2(UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y + UiKitSizes.ICON_BUTTON + UiKitSizes.GAP);
        ScreenShapeAnchor.Attach(card.Parent!.GameObject, VERSUS_SIZE, UiKit.Top, new Vector2(0f, 150f), UiKit.TopLeft, versusLandscape);
        var titleSize = new Vector2(300f, 80f);
        var title = UiKit.Ribbon(lobby.Transform, "Title", UiKit.Tr("Duel_Title", "DUEL"), UiKitButtonStyle.Special, UiKit.Top, new Vector2(0f, UiKitSizes.TOP_BAR_Y + 6f), titleSize);
        ScreenShapeAnchor.Attach(lobby.Transform.GetChild(lobby.Transform.ChildCount - 1).GameObject, titleSize, UiKit.Top, new Vector2(0f, UiKitSizes.TOP_BAR_Y + 6f),
            UiKit.TopLeft, versusLandscape + new Vector2((VERSUS_SIZE.X - titleSize.X) / 2f, -60f));
        // The player's side: the name field.
        UiKit.Label(card, "YouCaption", UiKit.Tr("Duel_You", "YOU"), UiKitSizes.SMALL_FONT, UiKit.TopLeft, new Vector2(30f, 22f), new Vector2(260f, 40f), UiKitTextLook.Plain, UiKitPalette.TextMuted);
        var fieldBox = UiKit.Shape(card, "NameField", UiKitPalette.PanelInset, 18f, UiKit.TopLeft, new Vector2(30f, 70f), new Vector2(240f, 70f));
        fieldBox.RaycastTarget = true;
        fieldBox.OutlineColor = UiKitPalette.Blue;
        fieldBox.OutlineWidth = 3f;
        var fieldText = UiKit.FitWidth(UiKit.Label(fieldBox.Transform, "Text", "", UiKitSizes.BODY_FONT, UiKitTextLook.Plain, UiKitPalette.TextDark));
        var placeholder = UiKit.Label(fieldBox.Transform, "Placeholder", UiKit.Tr("Duel_YourName", "Your name"), UiKitSizes.BODY_FONT, UiKitTextLook.Plain, UiKitPalette.TextMuted);
        var field = fieldBox.GameObject.AddComponent(new InputField { TextComponent = fieldText, Placeholder = placeholder });
        UiKit.Label(card, "EditHint", UiKit.Tr("Duel_ClickToEdit", "click to edit"), 22f, UiKit.TopLeft, new Vector2(30f, 146f), new Vector2(260f, 30f), UiKitTextLook.Plain, UiKitPalette.TextMuted);
        UiKit.Label(card, "Versus", UiKit.Tr("Duel_Versus", "VS"), UiKitSizes.TITLE_FONT, UiKit.Top, new Vector2(0f, 70f), new Vector2(120f, 90f), color: UiKitPalette.Yellow);

        // The opponent's side: the search runs here.
        UiKit.Label(card, "RivalCaption", UiKit.Tr("Duel_Rival", "RIVAL"), UiKitSizes.SMALL_FONT, UiKit.TopRight, new Vector2(-30f, 22f), new Vector2(260f, 40f), UiKitTextLook.Plain, UiKitPalette.TextMuted);
        var flag = UiKit.Shape(card, "OpponentFlag", Color.White, 0f, UiKit.TopRight, new Vector2(-30f - 65f, 70f), new Vector2(130f, 86f));
        Outline(flag);
        var name = UiKit.Label(card, "OpponentName", "", UiKitSizes.BODY_FONT, UiKit.TopRight, new Vector2(-30f, 166f), new Vector2(260f, 50f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        var searching = UiKit.Label(card, "Searching", UiKit.Tr("Duel_Searching", "Searching for a rival…"), UiKitSizes.SMALL_FONT, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(600f, 50f),
            UiKitTextLook.Plain, UiKitPalette.TextMuted);
        var found = UiKit.Label(card, "Found", UiKit.Tr("Duel_RivalFound", "Rival found!"), UiKitSizes.SMALL_FONT, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(600f, 50f),
            UiKitTextLook.Plain, UiKitPalette.GreenEdge);
        var search = card.GameObject.AddComponent(new DuelModeFindPlayer
        {
            OpponentName = name,
            OpponentFlag = flag,
            SearchingLabel = UiKit.LabelObject(searching),
            FoundLabel = UiKit.LabelObject(found),
        });
        var names = lobby.AddComponent(new DuelPlayerNames { PlayerInputField = field, OpponentName = name, OpponentFlag = flag });

        var startTitle = UiKit.Group(parent, "StartTitle");
        UiKit.FitWidth(UiKit.Label(startTitle.Transform, "Pick", UiKit.Tr("Duel_PickUpgrade", "Pick an upgrade to start!"), UiKitSizes.HEADING_FONT * 0.75f, UiKit.Bottom, new Vector2(0f, -440f), new Vector2(680f, 70f)));
        return (lobby, search, names, field, startTitle);
    }

    private static UpgradeSelectionArea BuildOffers(Transform parent, GameObject startTitle)
    {
        var root = UiKit.Group(parent, "UpgradeSelection");
        var visuals = UiKit.Create("Visuals", root.Transform).GetRectTransform();
        visuals.AnchorMin = visuals.AnchorMax = new Vector2(0.5f, 0f);
        visuals.Pivot = new Vector2(0.5f, 0f);
        visuals.SizeDelta = new Vector2(700f, 380f);
        visuals.AnchoredPosition = new Vector2(0f, UpgradeSelectionArea.SHOWN_Y);

        var reminder = UiKit.Label(visuals, "Reminder", UiKit.Tr("Duel_NewUpgrades", "New upgrades!"), UiKitSizes.HEADING_FONT * 0.7f, UiKit.Top, new Vector2(0f, -6f), new Vector2(600f, 60f),
            color: UiKitPalette.Yellow);
        var row = UiKit.Create("Cards", visuals);
        UiKit.Place(row, UiKit.Bottom, Vector2.Zero, new Vector2(700f, 300f));
        row.AddComponent<UpgradeCardRow>();

        var options = new List<UpgradeOption>();
        var videos = new List<UpgradeOption>();
        for (int i = 0; i < 3; i++) options.Add(BuildCard(row.Transform, "Option" + i));
        for (int i = 0; i < 2; i++) videos.Add(BuildCard(row.Transform, "VideoOption" + i));

        var timer = UiKit.Shape(parent, "OfferTimer", UiKitPalette.Pill, 26f, UiKit.TopRight, new Vector2(-UiKitSizes.MARGIN, TIMER_Y), TIMER_SIZE);
        // The caption's box leaves the seconds theirs, however long the word ("NÄCHSTE").
        var timerCaption = UiKit.FitWidth(UiKit.Label(timer.Transform, "Caption", UiKit.Tr("Duel_Next", "NEXT"), 22f, UiKit.Left, new Vector2(16f, 0f), new Vector2(124f, 40f),
            alignment: TextAnchor.MiddleLeft));
        var timerText = UiKit.Label(timer.Transform, "Seconds", UiKit.TrFormat("Generic_Seconds", "{0}s", 10), UiKitSizes.SMALL_FONT, UiKit.Right, new Vector2(-16f, 0f), new Vector2(76f, 44f),
            color: UiKitPalette.Yellow, alignment: TextAnchor.MiddleRight);
        var timerMirror = timer.GameObject.AddComponent<RightToLeftMirror>();
        timerMirror.Parts.Add(UiKit.LabelObject(timerCaption).GetRectTransform());
        timerMirror.Parts.Add(UiKit.LabelObject(timerText).GetRectTransform());
        timerMirror.Texts.Add(timerCaption);
        timerMirror.Texts.Add(timerText);
        timer.GameObject.SetActive(false);

        var area = root.AddComponent(new UpgradeSelectionArea
        {
            Options = options,
            RVOptions = videos,
            Visuals = visuals,
            TimerParent = timer.GameObject,
            timerText = timerText,
            StartParents = new[] { startTitle },
            UpgradeReminder = UiKit.LabelObject(reminder),
        });
        return area;
    }

    private static UpgradeOption BuildCard(Transform parent, string name)
    {
        var card = UiKit.Create(name, parent);
        UiKit.Place(card, UiKit.Center, Vector2.Zero, new Vector2(210f, 290f));
        var hit = card.AddComponent<Image>();
        hit.Color = Color.Clear;
        var shadow = UiKit.Fill(card.Transform, "Shadow", UiKitPalette.Shadow.WithAlpha(0.25f), UiKitSizes.CORNER);
        UiKit.StretchShifted(shadow.GameObject, 0f, UiKitSizes.SHADOW_DROP);
        var edge = UiKit.Fill(card.Transform, "Edge", UiKitPalette.BlueEdge, UiKitSizes.CORNER);
        var face = UiKit.Fill(card.Transform, "Face", UiKitPalette.Panel, UiKitSizes.CORNER);
        face.RectTransform.OffsetMin = new Vector2(0f, 10f);
        var iconBack = UiKit.Shape(face.Transform, "IconBack", UiKitPalette.Blue, 60f, UiKit.Top, new Vector2(0f, 30f), new Vector2(120f, 120f));
        var icon = UiKit.Shape(iconBack.Transform, "Icon", Color.White, 0f, UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        var title = UiKit.FitWidth(UiKit.Label(face.Transform, "Title", "", 26f, UiKit.Top, new Vector2(0f, 156f), new Vector2(186f, 50f), UiKitTextLook.Plain, UiKitPalette.TextDark));
        var description = UiKit.FitWidth(UiKit.Label(face.Transform, "Description", "", 21f, UiKit.Top, new Vector2(0f, 208f), new Vector2(186f, 52f), UiKitTextLook.Plain, UiKitPalette.TextMuted));

        var banner = UiKit.Shape(card.Transform, "RVBanner", UiKitPalette.Yellow, 16f, UiKit.Top, new Vector2(0f, -16f), new Vector2(150f, 40f));
        UiKit.VideoIcon(banner.Transform, "Video", UiKit.Left, new Vector2(10f, 0f), 30f);
        UiKit.Label(banner.Transform, "Free", UiKit.Tr("Generic_Free", "FREE"), 26f, UiKit.Right, new Vector2(-14f, 0f), new Vector2(90f, 36f));
        banner.GameObject.SetActive(false);

        var taken = UiKit.Fill(card.Transform, "Taken", UiKitPalette.Dim, UiKitSizes.CORNER);
        var stamp = UiKit.Shape(taken.Transform, "Stamp", OPPONENT_COLOR, 14f, UiKit.Center, new Vector2(0f, 20f), new Vector2(190f, 56f));
        stamp.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        UiKit.Label(stamp.Transform, "Text", UiKit.Tr("Duel_Rivals", "RIVAL'S"), 30f);
        taken.GameObject.SetActive(false);

        var button = card.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.PressedScale = 0.96f;
        _ = edge;
        return card.AddComponent(new UpgradeOption
        {
            RVBanner = banner.GameObject,
            SelectedImage = taken.GameObject,
            Icon = icon,
            TitleText = title,
            DescriptionText = description,
            SelectButton = button,
        });
    }

    private static DuelCompleteUI BuildResult(Transform parent)
    {
        var group = UiKit.FadeGroup(parent, "DuelComplete");
        UiKit.Stretch(group.GameObject);
        UiKit.Dim(group.Transform);
        var fx = UiKit.Burst(group.Transform, "RewardFX", UiKitPalette.Gold.WithAlpha(0.5f), UiKit.Top, new Vector2(0f, 330f), 640f);
        var panel = UiKit.Panel(group.Transform, "Panel", UiKit.Center, new Vector2(0f, -40f), new Vector2(640f, 700f));
        var title = UiKit.Label(panel, "Title", UiKit.Tr("Duel_Won", DuelCompleteUI.WIN_TITLE), UiKitSizes.TITLE_FONT, UiKit.Top, new Vector2(0f, 40f), new Vector2(600f, 90f),
            color: UiKitPalette.Yellow);
        var winning = UiKit.Ribbon(panel, "Winner", UiKit.Tr("Duel_Winner", "WINNER"), UiKitButtonStyle.Reward, UiKit.Top, new Vector2(0f, -50f), new Vector2(280f, 70f), UiKitSizes.BODY_FONT);

        UiKit.Label(panel, "You", UiKit.Tr("Duel_You", "YOU"), UiKitSizes.SMALL_FONT, UiKit.TopLeft, new Vector2(40f, 170f), new Vector2(200f, 40f), UiKitTextLook.Plain, UiKitPalette.GreenEdge,
            TextAnchor.MiddleLeft);
        var flag = UiKit.Shape(panel, "OpponentFlag", Color.White, 0f, UiKit.TopRight, new Vector2(-40f, 168f), new Vector2(60f, 40f));
        Outline(flag);
        var opponentName = UiKit.Label(panel, "OpponentName", "", UiKitSizes.SMALL_FONT, UiKit.TopRight, new Vector2(-110f, 170f), new Vector2(300f, 40f),
            UiKitTextLook.Plain, UiKitPalette.RedEdge, TextAnchor.MiddleRight);

        var bars = UiKit.Shape(panel, "Bars", UiKitPalette.Track, 18f, UiKit.Top, new Vector2(0f, 225f), new Vector2(560f, 64f));
        var playerBar = UiKit.Fill(bars.Transform, "PlayerBar", PLAYER_COLOR, 0f, 4f);
        playerBar.FillOrigin = 0;
        var opponentBar = UiKit.Fill(bars.Transform, "OpponentBar", OPPONENT_COLOR, 0f, 4f);
        opponentBar.FillOrigin = 1;
        var separator = UiKit.Shape(bars.Transform, "Separator", Color.White, 3f, UiKit.Center, Vector2.Zero, new Vector2(8f, 80f));
        var playerCash = UiKit.Label(panel, "PlayerCash", "0$", UiKitSizes.BODY_FONT, UiKit.TopLeft, new Vector2(40f, 300f), new Vector2(260f, 50f),
            UiKitTextLook.Plain, UiKitPalette.GreenEdge, TextAnchor.MiddleLeft);
        var opponentCash = UiKit.Label(panel, "OpponentCash", "0$", UiKitSizes.BODY_FONT, UiKit.TopRight, new Vector2(-40f, 300f), new Vector2(260f, 50f),
            UiKitTextLook.Plain, UiKitPalette.RedEdge, TextAnchor.MiddleRight);

        UiKit.Label(panel, "EarnedCaption", UiKit.Tr("Duel_TakeHome", "You take home"), UiKitSizes.SMALL_FONT, UiKit.Top, new Vector2(0f, 380f), new Vector2(500f, 40f), UiKitTextLook.Plain, UiKitPalette.TextMuted);
        UiKit.Coin(panel, "Coin", UiKit.Top, new Vector2(-150f, 430f), 70f);
        var mainCash = UiKit.Label(panel, "MainCash", "0$", UiKitSizes.TITLE_FONT, UiKit.Top, new Vector2(30f, 425f), new Vector2(320f, 80f), color: UiKitPalette.Gold);

        var next = UiKit.Button(panel, "NextFight", UiKit.Tr("Duel_NextFight", "NEXT FIGHT"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(-150f, -40f), new Vector2(270f, 100f), UiKitSizes.BODY_FONT);
        var main = UiKit.Button(panel, "ReturnToMain", UiKit.Tr("Duel_MainGame", "MAIN GAME"), UiKitButtonStyle.Secondary, UiKit.Bottom, new Vector2(150f, -40f), new Vector2(270f, 100f), UiKitSizes.BODY_FONT);

        var ui = group.GameObject.AddComponent(new DuelCompleteUI
        {
            PlayerBar = playerBar,
            OpponentBar = opponentBar,
            OpponentFlag = flag,
            BarParent = bars.RectTransform,
            BarSeparator = separator.RectTransform,
            TitleText = title,
            PlayerCash = playerCash,
            OpponentCash = opponentCash,
            OpponentName = opponentName,
            MainCash = mainCash,
            WinningObject = Ancestor(winning.Transform, "Winner"),
            NextFightButton = next.Button,
            ReturnToMain = main.Button,
            RewardFX = fx,
            _canvasGroup = group,
        });
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return ui;
    }

    /// <summary>A thin dark edge, so a flag with a white field stands out on a white panel.</summary>
    private static void Outline(Image flag)
    {
        flag.OutlineColor = UiKitPalette.Ink.WithAlpha(0.35f);
        flag.OutlineWidth = 2f;
    }

    /// <summary>The nearest object above <paramref name="t"/> named <paramref name="name"/> (a ribbon's root above its title).</summary>
    private static GameObject Ancestor(Transform t, string name)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.Name == name) return p.GameObject;
        return t.GameObject;
    }

    private static (Leaderboard Board, Button Tap) BuildLeaderboard(Transform parent)
    {
        var group = UiKit.FadeGroup(parent, "Leaderboard");
        UiKit.Stretch(group.GameObject);
        UiKit.Dim(group.Transform);
        var panel = UiKit.Panel(group.Transform, "Panel", UiKit.Center, new Vector2(0f, -20f), new Vector2(640f, 900f));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Duel_Leaderboard", "LEADERBOARD"), UiKitButtonStyle.Secondary, UiKit.Top, new Vector2(0f, -40f), new Vector2(480f, 86f), UiKitSizes.HEADING_FONT * 0.8f);
        var change = UiKit.Label(panel, "RankChange", "", UiKitSizes.HEADING_FONT * 0.8f, UiKit.Top, new Vector2(0f, 70f), new Vector2(560f, 60f), color: UiKitPalette.Green);

        var slots = new List<LeaderboardSlot>();
        const float rowHeight = 96f, spacing = 104f;
        for (int i = 0; i < 7; i++)
        {
            bool player = i == 3;
            var row = UiKit.Create("Slot" + i, panel);
            UiKit.Place(row, UiKit.Top, new Vector2(0f, 150f + i * spacing), new Vector2(player ? 600f : 570f, player ? rowHeight + 8f : rowHeight));
            var bg = UiKit.Fill(row.Transform, "Background", Color.White, 22f);
            // Left-anchored parts are placed by their left edge, right-anchored ones by their right edge.
            var rankBack = UiKit.Shape(row.Transform, "RankBackground", UiKitPalette.Grey, 18f, UiKit.Left, new Vector2(12f, 0f), new Vector2(120f, rowHeight - 20f));
            var rank = UiKit.FitWidth(UiKit.Label(rankBack.Transform, "Rank", "", UiKitSizes.BODY_FONT));
            var medal = UiKit.Shape(row.Transform, "Medal", Color.White, 0f, UiKit.Left, new Vector2(142f, 0f), new Vector2(60f, 60f));
            var flag = UiKit.Shape(row.Transform, "Flag", Color.White, 0f, UiKit.Left, new Vector2(210f, 0f), new Vector2(54f, 36f));
            Outline(flag);
            var you = UiKit.Shape(row.Transform, "You", UiKitPalette.GreenEdge, 12f, UiKit.Left, new Vector2(206f, 0f), new Vector2(62f, 36f));
            UiKit.Label(you.Transform, "Text", UiKit.Tr("Duel_You", "YOU"), 22f);
            var name = UiKit.FitWidth(UiKit.Label(row.Transform, "Name", "", UiKitSizes.SMALL_FONT, UiKit.Left, new Vector2(276f, 0f), new Vector2(160f, 44f),
                UiKitTextLook.Plain, UiKitPalette.TextDark, TextAnchor.MiddleLeft));
            var score = UiKit.FitWidth(UiKit.Label(row.Transform, "Score", "", UiKitSizes.SMALL_FONT, UiKit.Right, new Vector2(-20f, 0f), new Vector2(110f, 44f),
                UiKitTextLook.Plain, UiKitPalette.TextDark, TextAnchor.MiddleRight));
            slots.Add(row.AddComponent(new LeaderboardSlot
            {
                Background = bg,
                RankBackground = rankBack,
                RankText = rank,
                Medal = medal,
                Flag = flag,
                NameText = name,
                ScoreText = score,
                YouTag = you.GameObject,
            }));
        }

        // The whole window but the top bar, where the leave button stays pressable.
        var tapArea = UiKit.Create("TapToContinue", group.Transform);
        UiKit.Stretch(tapArea).OffsetMax = new Vector2(0f, -(UiKitSizes.TOP_BAR_Y + UiKitSizes.ICON_BUTTON + UiKitSizes.GAP));
        var hit = tapArea.AddComponent<Image>();
        hit.Color = Color.Clear;
        var tap = tapArea.AddComponent<Button>();
        tap.TargetGraphic = hit;
        UiKit.Label(tapArea.Transform, "Hint", UiKit.Tr("Generic_TapToContinue", "Tap to continue"), UiKitSizes.BODY_FONT, UiKit.Bottom, new Vector2(0f, -70f), new Vector2(600f, 60f));
        tapArea.SetActive(false);

        var board = group.GameObject.AddComponent(new Leaderboard
        {
            Slots = slots,
            playerSlotIndex = 3,
            Flags = FlagPool.Default(),
            _canvas = group,
            _interactionCanvas = tapArea,
            RankChangeText = change,
        });
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.GameObject.SetActive(false);
        return (board, tap);
    }
}
