using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Duel;

/// <summary>The pre-match name panel: the opponent's name and flag, and the field the player types a name into.</summary>
public sealed class DuelPlayerNames : Component
{
    public InputField? PlayerInputField;
    public Text? OpponentName;
    public Image? OpponentFlag;

    protected override void Awake()
    {
        if (PlayerInputField == null) return;
        PlayerInputField.CharacterLimit = DuelModeManager.MAX_NAME_LENGTH;
        PlayerInputField.OnValueChanged.AddListener(_ => OnPlayerInput());
        // An emptied field shows the stored name again once editing ends.
        PlayerInputField.OnEndEdit.AddListener(_ => ShowStoredName());
    }

    protected override void Start() => Fill();

    /// <summary>Shows the opponent's name and flag and the stored player name.</summary>
    public void Fill()
    {
        var duel = DuelModeManager.Instance;
        if (duel == null) return;
        if (OpponentName != null) OpponentName.Value = duel.OpponentName;
        if (OpponentFlag != null) OpponentFlag.Texture = duel.OpponentFlag;
        ShowStoredName();
    }

    /// <summary>Stores the field's text as the player's name (cleaned; an empty field keeps the default).</summary>
    public void OnPlayerInput()
    {
        if (PlayerInputField == null || DuelModeManager.Instance is not { } duel) return;
        duel.PlayersName = PlayerInputField.Text;
        foreach (var tag in Runtime.FindAll<PlayerTagView>()) tag.Refresh();
    }

    private void ShowStoredName()
    {
        if (PlayerInputField == null || PlayerInputField.IsFocused || DuelModeManager.Instance is not { } duel) return;
        PlayerInputField.SetTextWithoutNotify(duel.PlayersName);
    }
}
