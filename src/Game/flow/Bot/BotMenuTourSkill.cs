using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Game.Economy.Items;
using Borewall.Game.Economy.Skins;
using Borewall.Game.UI;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// With a device (<c>--bot-input</c>), the computer player once takes the menu's side roads a
/// player finds with it: opens the skins list, picks a skin (an owned one not worn, else one it
/// can pay, else the one worn) and folds the list; opens the settings, changes the language and
/// changes it back, and goes back. It waits a moment on each screen and presses through the
/// device. The direct hands leave these screens be, so the seeded course other checks follow stays.
/// </summary>
public sealed class BotMenuTourSkill : IBotSkill
{
    /// <summary>Seconds the bot looks at each screen before its next press.</summary>
    public float ReadSeconds = 0.5f;
    /// <summary>The language the bot switches to (or English when that is the one in use).</summary>
    public string OtherLanguage = "DE";

    private enum Step { SkinsTab, Skin, FoldSkins, Settings, Language, LanguageBack, LeaveSettings, Done }

    private Step _next;
    private float _readFor;
    private string? _language;
    private float _waited;
    private const float GIVE_UP_SECONDS = 3f;

    /// <summary>Steps of the tour done so far.</summary>
    public int StepsDone { get; private set; }

    /// <summary>True while <paramref name="bot"/> plays through a device and has not finished the tour.</summary>
    public bool Pending(BotPlayer bot) => bot.Hands.UsesDevice && _next != Step.Done;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        var hands = bot.Hands;
        if (manager is not { State: GameManagerState.Menu }) { _waited = 0f; return false; }
        if (!hands.UsesDevice || _next == Step.Done || bot.GamesStarted < 1 || _waited > GIVE_UP_SECONDS || BotPopupSkill.AnyOpen()) return false;
        bot.Steering.Set(System.Numerics.Vector2.Zero);
        _readFor += Time.unscaledDeltaTime;
        if (_readFor < ReadSeconds) return true;
        _readFor = 0f;
        var runtime = bot.Runtime;
        bool done = _next switch
        {
            Step.SkinsTab or Step.FoldSkins => Press(hands, runtime.Find<SkinButton>()),
            Step.Skin => Press(hands, ChooseSkin(runtime, hands)),
            Step.Settings => Press(hands, runtime.Find<SettingsButton>()),
            Step.Language => PressLanguage(hands, runtime.Find<LanguageChooser>(), first: true),
            Step.LanguageBack => PressLanguage(hands, runtime.Find<LanguageChooser>(), first: false),
            _ => hands.Back(),
        };
        if (done)
        {
            _next++;
            StepsDone++;
            _waited = 0f;
            return true;
        }
        // A step the device cannot take yet (the menu sliding in, the tabs not offered yet) is tried
        // again a moment, then at the next visit to the menu; the bot plays on meanwhile.
        _waited += ReadSeconds;
        return false;
    }

    private static bool Press(BotHands hands, Component? target) => target != null && hands.CanPress(target) && hands.Press(target);

    private static SkinBuyButton? ChooseSkin(Runtime runtime, BotHands hands)
    {
        var inventory = InventoryManager.Instance;
        if (inventory == null) return null;
        var worn = inventory.CurrentlySelected(ItemType.Skin);
        var cards = runtime.FindAll<SkinBuyButton>().Where(c => c.Item != null && hands.CanPress(c)).ToList();
        float money = inventory.CurrentBalance();
        return cards.FirstOrDefault(c => inventory.IsUnlocked(c.Item!) && c.Item!.ID != worn?.ID)
            ?? cards.FirstOrDefault(c => !inventory.IsUnlocked(c.Item!) && inventory.HasInventory(c.Item!) && inventory.GetPrice(c.Item!) <= money)
            ?? cards.FirstOrDefault(c => c.Item!.ID == worn?.ID);
    }

    private bool PressLanguage(BotHands hands, LanguageChooser? chooser, bool first)
    {
        if (chooser == null) return false;
        if (first) _language = Localization.LanguageCode;
        string code = first ? (_language == OtherLanguage ? "EN" : OtherLanguage) : _language ?? "EN";
        foreach (var (c, button) in chooser.Buttons)
            if (c == code) return Press(hands, button.Button);
        return false;
    }
}
