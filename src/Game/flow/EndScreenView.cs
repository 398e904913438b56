using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow;

/// <summary>
/// The end screen at level end and at oil loss: the money earned in the game, a reward button
/// offering twice that and a decline button, with the parts of the chosen mode shown. Listens to
/// <see cref="MessageCenter.ShowEndScreen"/>; hidden until asked and again after either button.
/// </summary>
public sealed class EndScreenView : Component
{
    public CanvasGroup? _group;
    public Action? RVAction;
    public Action? NoThanksAction;
    public List<GameObject> _NoOilObjects = new();
    public List<GameObject> _LevelCompleteObjects = new();
    public List<GameObject> _LevelFailedObjects = new();
    public Text? _earnedText;
    public Text? _multiplyText;

    private MessageCenter? _messages;

    /// <summary>The mode of the last <see cref="ShowScreen"/>.</summary>
    public EndScreenMode Mode { get; private set; }

    /// <summary>True while the screen is shown.</summary>
    public bool IsShown => _group != null && _group.Alpha > 0f;

    /// <summary>The earned money as the screen shows it, whole dollars.</summary>
    public int EarnedShown { get; private set; }

    protected override void Start()
    {
        _messages = MessageCenter.Instance;
        if (_messages != null) _messages.ShowEndScreen += ShowScreen;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (_messages != null) _messages.ShowEndScreen -= ShowScreen;
    }

    /// <summary>Shows the screen in <paramref name="mode"/> with the actions of its two buttons.</summary>
    public void ShowScreen(EndScreenMode mode, Action? _rvAction, Action? _noThanks)
    {
        UsefulExtensions.SetActive(_NoOilObjects, false);
        UsefulExtensions.SetActive(_LevelCompleteObjects, false);
        UsefulExtensions.SetActive(_LevelFailedObjects, false);
        EarnedShown = WholeMoney.Of(EarnedMoney());
        if (_earnedText != null) _earnedText.Value = TextExtension.Plain(EarnedShown, true);
        if (_multiplyText != null) _multiplyText.Value = "+" + TextExtension.Plain(EarnedShown * 2, true);
        UsefulExtensions.SetActive(mode switch
        {
            EndScreenMode.NoOIl => _NoOilObjects,
            EndScreenMode.LevelCompelete => _LevelCompleteObjects,
            _ => _LevelFailedObjects,
        }, true);
        Mode = mode;
        RunCounters.Count("screens", nameof(EndScreenView));
        RunCounters.Count("offers", "EndScreen" + mode);
        RVAction = _rvAction;
        NoThanksAction = _noThanks;
        if (_group != null) UsefulExtensions.Show(_group);
    }

    /// <summary>The reward button.</summary>
    public void OnRVClick()
    {
        RVAction?.Invoke();
        Hide();
    }

    /// <summary>The decline button.</summary>
    public void OnNoThanksClick()
    {
        NoThanksAction?.Invoke();
        Hide();
    }

    public void Hide()
    {
        if (_group != null) UsefulExtensions.Hide(_group);
    }

    /// <summary>What the player's sale machine took in this attempt.</summary>
    internal float EarnedMoney()
    {
        foreach (var sell in Runtime.FindAll<Sell>())
            if (sell.IsPlayer) return sell.deltaMoney;
        return 0f;
    }
}
