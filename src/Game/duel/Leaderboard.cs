using System.Collections;
using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Duel;

/// <summary>
/// The leaderboard screen shown after a duel: the player's row in the middle of its neighbours,
/// its rank rolling from the stored rank to the new one while the score counts up. The new rank
/// is stored when the roll ends. A tap ends the screen once the tap area has appeared (or the
/// screen ends by itself when skipping is off), and the caller's completion runs.
/// </summary>
public sealed class Leaderboard : Component
{
    public const float ROLL_SECONDS = 1.8f;

    public LeaderboardConfigData Config = new();
    public LeaderboardRankLogic Logic = new(LeaderboardRankData.Default());
    /// <summary>The board's rows, top to bottom; the player's row is <see cref="playerSlotIndex"/>.</summary>
    public List<LeaderboardSlot> Slots = new();
    public int playerSlotIndex = 3;
    public PseudoPool Names = PseudoPool.Default();
    public FlagPool Flags = new();
    /// <summary>The screen's visibility and input.</summary>
    public CanvasGroup? _canvas;
    /// <summary>The tap area that lets the player go on.</summary>
    public GameObject? _interactionCanvas;
    public Text? RankChangeText;

    private Action? _onComplete;
    private Routine? _delayedTapArea;
    private bool _showing;
    private bool _saved;

    /// <summary>True from <see cref="Show"/> to <see cref="Stop"/>.</summary>
    public bool IsShowing => _showing;

    /// <summary>True once the tap area is up and a tap would end the screen.</summary>
    public bool CanContinue => _interactionCanvas != null && _interactionCanvas.ActiveSelf;

    protected override void Awake()
    {
        if (_interactionCanvas?.GetComponent<Button>() is { } tap) tap.OnClick.AddListener(Next);
    }

    /// <summary>Moves the player's rank from <paramref name="previousScore"/> to <paramref name="newScore"/> and runs <paramref name="onComplete"/> when the screen stops.</summary>
    public void Show(int previousScore, int newScore, Action? onComplete)
    {
        _onComplete = onComplete;
        _showing = true;
        GameObject.SetActive(true);
        if (_canvas != null)
        {
            _canvas.Alpha = 1f;
            _canvas.Interactable = true;
            _canvas.BlocksRaycasts = true;
        }
        _interactionCanvas?.SetActive(false);
        StopAllCoroutines();
        if (Config.allowAnimationSkip) _delayedTapArea = Invoke(() => _interactionCanvas?.SetActive(true), Config.delaySkipBtn);
        Logic.Initialize(previousScore, newScore);
        _saved = false;
        StartCoroutine(Showing());
    }

    private IEnumerator Showing()
    {
        int from = Logic.PreviousRank, to = Logic.NewRank;
        if (RankChangeText != null)
        {
            int moved = Math.Abs(to - from);
            string signed = (to < from ? "+" : "-") + moved.ToString(CultureInfo.InvariantCulture);
            UiKit.SetText(RankChangeText, () => moved == 0 ? UiKit.Tr("Leaderboard_NoChange", "No change")
                : moved == 1 ? UiKit.TrFormat("Leaderboard_OneRank", "{0} rank", signed)
                : UiKit.TrFormat("Leaderboard_Ranks", "{0} ranks", signed));
        }
        Draw(from, Logic.PreviousScore);
        var audio = GameManager.Instance?.UIAudio;
        var haptic = GameManager.Instance?.GameplayHaptic;
        int lastBuzz = from;
        for (float t = 0f; t < 1f;)
        {
            yield return null;
            t = MathF.Min(1f, t + Time.deltaTime / ROLL_SECONDS);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            int rank = (int)MathF.Round(from + (to - from) * eased);
            Draw(rank, (int)(Logic.PreviousScore + (Logic.NewScore - Logic.PreviousScore) * eased));
            if (Math.Abs(rank - lastBuzz) >= Config.vibrationThreshold)
            {
                lastBuzz = rank;
                haptic?.PlayHaptic(HapticType.Small);
                audio?.PlaySound(Config.rollSFX);
            }
        }
        SaveOnce();
        Draw(to, Logic.NewScore);
        audio?.PlaySound(Config.endSFXOneShot);
        if (!Config.allowAnimationSkip) Stop();
    }

    /// <summary>The tap: ends the screen once the tap area is up; before that it brings the tap area up at once.</summary>
    public void Next()
    {
        if (!Config.allowAnimationSkip) return;
        if (CanContinue) Stop();
        else if (_delayedTapArea != null)
        {
            StopCoroutine(_delayedTapArea);
            _delayedTapArea = null;
            _interactionCanvas?.SetActive(true);
        }
    }

    /// <summary>Hides the screen and runs the completion; a rank not yet stored (the roll cut short) is stored first.</summary>
    public void Stop()
    {
        if (!_showing) return;
        _showing = false;
        StopAllCoroutines();
        SaveOnce();
        _interactionCanvas?.SetActive(false);
        if (_canvas != null)
        {
            _canvas.Alpha = 0f;
            _canvas.Interactable = false;
            _canvas.BlocksRaycasts = false;
        }
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }

    private void SaveOnce()
    {
        if (_saved) return;
        _saved = true;
        Logic.SaveNewRank();
    }

    /// <summary>Lays the rows out around the player's row at <paramref name="playerRank"/>.</summary>
    private void Draw(int playerRank, int playerScore)
    {
        int top = Math.Clamp(playerRank - playerSlotIndex, LeaderboardConst.firstRank, Math.Max(LeaderboardConst.firstRank, LeaderboardConst.lastRank - Slots.Count + 1));
        string playerName = DuelModeManager.Instance?.PlayersName ?? LeaderboardConst.defaultPlayerName;
        for (int i = 0; i < Slots.Count; i++)
        {
            int rank = top + i;
            bool player = rank == playerRank;
            // The other rows: a name, flag and score fixed by the rank, so a row keeps its look as it rolls by.
            int seed = rank * 7919;
            var slot = Slots[i];
            var colors = Logic.GetBackgroundColorsByRank(rank, player);
            if (slot.Background != null) slot.Background.Color = colors.backgroundColor;
            if (slot.RankBackground != null) slot.RankBackground.Color = colors.rankBackgroundColor;
            if (slot.RankText != null) slot.RankText.Value = rank.ToString(CultureInfo.InvariantCulture);
            if (slot.Medal != null)
            {
                var medal = Logic.GetMedalByRank(rank);
                slot.Medal.Texture = medal;
                slot.Medal.GameObject.SetActive(medal != null);
            }
            if (slot.Flag != null)
            {
                slot.Flag.Texture = player ? null : Flags.flags.Count > 0 ? Flags.flags[seed % Flags.flags.Count] : null;
                slot.Flag.GameObject.SetActive(!player && slot.Flag.Texture != null);
            }
            slot.YouTag?.SetActive(player);
            if (slot.NameText != null) slot.NameText.Value = player ? playerName : NameFor(seed);
            if (slot.ScoreText != null) slot.ScoreText.Value = (player ? playerScore : ScoreFor(rank, playerRank, playerScore)).ToString(CultureInfo.InvariantCulture);
        }
    }

    private string NameFor(int seed) => Names._strings.Count > 0 ? Names._strings[(seed / 3) % Names._strings.Count] : "";

    /// <summary>A plausible score for another row: higher for every row above the player's, lower for every row below.</summary>
    private static int ScoreFor(int rank, int playerRank, int playerScore)
    {
        // 50 a row plus a jitter under 20 fixed by the rank: neighbours always keep their order.
        int jitter = (rank * 37) % 20;
        return Math.Max(0, playerScore + (playerRank - rank) * 50 + jitter);
    }
}
