using System.Collections;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;

namespace Borewall.Game.Chests;

/// <summary>
/// The room's content: the chest grid, the row of keys and the best prize. Each tap on a closed
/// chest spends a key; once the keys are spent the leave button comes up, and once every chest
/// is open the room closes by itself, each a second after the last opening.
/// </summary>
public sealed class ChestRoomView : Component
{
    public Chest? currentChest;
    public ChestArea? chestArea;
    public KeyArea? keyArea;
    public BestRewardArea? bestRewardArea;
    public AudioClip? chestOpenSound;
    /// <summary>Keys per visit.</summary>
    public int keysMax = 3;
    /// <summary>Chests per visit.</summary>
    public int chestsMax = 9;
    /// <summary>Seconds after the last opening before the leave button shows or the room closes.</summary>
    public const float AFTER_LAST_SECONDS = 1f;
    private bool _lastChestHasOpened;
    private Routine? _delay;

    /// <summary>The chest opened last.</summary>
    public Transform? Root => currentChest?.Transform;

    /// <summary>Sets the room up for a visit: closed chests, the best prize, the keys lit.</summary>
    public void OnOpen()
    {
        _lastChestHasOpened = false;
        CancelDelay();
        chestArea?.FillGrid(chestsMax, this);
        var best = ChestRoomAdapter.Instance?.BestReward;
        bestRewardArea?.SetUp(best?.sprite, Color.White);
        if (bestRewardArea?.amount != null) bestRewardArea.amount.Value = best is { amount: > 1 } ? Boot.TextExtension.Plain(best.amount) : "";
        FillUpKeys();
    }

    public void FillUpKeys() => keyArea?.SetKeys(keysMax);

    /// <summary>Spends a key on <paramref name="chest"/> and starts its opening.</summary>
    public void UseAKey(Chest chest)
    {
        if (keyArea != null && keyArea.UseAKey()) chest.OpenChest();
    }

    /// <summary>The reveal of <paramref name="chest"/>: it takes the next reward, which is paid.</summary>
    public void OpenChest(Chest chest)
    {
        currentChest = chest;
        chest.SetUpRewardVisual(ChestRoomAdapter.Instance?.NextReward());
        PlayCollect();
    }

    public void PlayCollect()
    {
        ChestRoomAdapter.DoVibrateMedium();
        ChestRoomAdapter.Instance?.CollectReward();
        ChestRoomAdapter.PlaySound(chestOpenSound);
    }

    /// <summary>After a reward was paid: the leave button when keys ran out, or the room closes when every chest is open.</summary>
    public void OnChestOpened()
    {
        if (chestArea == null) return;
        if (chestArea.IsChestAvailable())
        {
            if (keyArea != null && !keyArea.IsAKeyAvailable()) ChestRoomAdapter.Instance?.ShowButtons();
            return;
        }
        if (_lastChestHasOpened) return;
        _lastChestHasOpened = true;
        CancelDelay();
        _delay = StartCoroutine(CloseAfterLast());
    }

    private IEnumerator CloseAfterLast()
    {
        yield return new WaitForSeconds(AFTER_LAST_SECONDS);
        _delay = null;
        chestArea?.Clean();
        ChestRoomAdapter.Instance?.Hide();
    }

    private void CancelDelay()
    {
        if (_delay != null) StopCoroutine(_delay);
        _delay = null;
    }

    protected override void OnDestroy()
    {
        CancelDelay();
        chestArea?.Clean();
        keyArea?.Dispose();
        bestRewardArea?.SetUp(null, Color.White);
    }
}
