using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>One chest of the room: a tap spends a key and opens it; at the reveal it hands out the room's next reward and shows it.</summary>
public sealed class Chest : Component
{
    public bool isOpen;
    public ChestVisual? chestVisual;
    /// <summary>Content templates: picture only (amount 1), and picture with the amount.</summary>
    public Template? chestHidderBig;
    public Template? chestHidderText;
    private GameObject? _chestHidder;
    internal Button? _button;
    private ChestRoomView? _chestRoomView;
    private RewardInfo? _content;

    /// <summary>What this chest held at its last opening.</summary>
    public RewardInfo? Content => _content;

    /// <summary>Closes the chest for a new visit, listening for taps; the first wiggle after <paramref name="delay"/> seconds.</summary>
    public void SetUp(float delay, ChestRoomView view)
    {
        _chestRoomView ??= view;
        _button ??= GetComponent<Button>();
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(OnClick);
        }
        if (_chestHidder != null) Destroy(_chestHidder);
        _chestHidder = null;
        _content = null;
        chestVisual?.SetUp(delay);
        isOpen = false;
    }

    /// <summary>A tap: opens the chest when it is closed and a key is lit; otherwise nothing.</summary>
    public void OnClick()
    {
        if (isOpen || _chestRoomView == null || !_chestRoomView.keyArea!.IsAKeyAvailable()) return;
        isOpen = true;
        _chestRoomView.UseAKey(this);
    }

    /// <summary>Starts the opening animation; it calls <see cref="ChestOpened"/> at the reveal.</summary>
    public void OpenChest()
    {
        _button?.OnClick.RemoveListener(OnClick);
        chestVisual?.Open();
    }

    /// <summary>The reveal frame: the room pays the next reward and the chest shows it.</summary>
    public void ChestOpened()
    {
        if (_chestRoomView == null) return;
        _chestRoomView.OpenChest(this);
        if (_content != null) ShowContent(_content);
    }

    public void ShowContent(RewardInfo reward)
    {
        var template = reward.amount < 2 ? chestHidderBig : chestHidderText;
        if (template == null) return;
        if (_chestHidder != null) Destroy(_chestHidder);
        _chestHidder = template.Instantiate(Transform);
        _chestHidder.GetComponent<ChestHidder>()?.Show(reward);
    }

    public void SetUpRewardVisual(RewardInfo? reward) => _content = reward;

    public void Clean() => chestVisual?.Clean();
}
