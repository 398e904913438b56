using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.UI;
using Borewall.Game.Chests;
using Borewall.Game.Economy.Upgrades;
using Borewall.Game.Level;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player's keys and chests: while it plays it steers for a key within the stick's
/// reach; while the chest room is shown it taps a closed chest now and then, and leaves once the
/// leave button is up.
/// </summary>
public sealed class BotChestSkill : IBotSkill
{
    /// <summary>Seconds between the bot's taps in the chest room.</summary>
    public float TapSeconds = 0.6f;
    /// <summary>World units short of the stick's length still counted as within reach.</summary>
    public float ReachMargin = DEFAULT_REACH_MARGIN;
    private float _tapTimer;

    private Runtime _runtime = null!;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        _runtime = bot.Runtime;
        if (ChestRoomAdapter.Instance is { IsShown: true } room) return ActInRoom(room, bot.Hands);
        if (manager == null || !manager.IsPlaying) return false;
        return SteerForKey(bot, manager);
    }

    private bool ActInRoom(ChestRoomAdapter room, BotHands hands)
    {
        _tapTimer -= Borewall.Engine.Timing.Time.deltaTime;
        if (_tapTimer > 0f) return true;
        _tapTimer = TapSeconds;
        if (room.noThanksButton is { ActiveInHierarchy: true } leave)
        {
            hands.Press(leave.GetComponent<Button>());
            return true;
        }
        var view = room.chestRoomView;
        if (view?.keyArea is not { } keys || !keys.IsAKeyAvailable() || view.chestArea == null) return true;
        var closed = view.chestArea.chests.Where(c => !c.isOpen).ToList();
        if (closed.Count > 0) hands.Press(closed[Rand.Int(0, closed.Count - 1)].GetComponent<Button>());
        return true;
    }

    private bool SteerForKey(BotPlayer bot, GameManager manager)
    {
        if (KeyInReach(_runtime, manager, ReachMargin) is not { } found) return false;
        bot.Steering.Set((found.Key - Flat(found.Head.Transform.Position)) * 4f);
        return true;
    }

    /// <summary>
    /// True while a key waits within the stick's reach in the attempt being played: the bot's
    /// other skills then leave the attempt alone (no early leave, no bonus level taken, no booster
    /// chase), since a wall built anew takes the key away. A device's menu tour still to do comes
    /// first: the bot leaves attempts as it would, so the tour gets its visits to the menu.
    /// </summary>
    public static bool KeyWaits(BotPlayer bot, GameManager? manager) => manager is { IsPlaying: true } && KeyShown(bot, manager);

    /// <summary>
    /// True while a key stands within the stick's reach on this scene's wall, in play or in the
    /// menu before the attempt that can take it (so the bot does not leave the wall for a duel).
    /// </summary>
    public static bool KeyShown(BotPlayer bot, GameManager? manager) =>
        manager != null && !bot.Skills.OfType<BotMenuTourSkill>().Any(t => t.Pending(bot))
        && KeyInReach(bot.Runtime, manager, DEFAULT_REACH_MARGIN) != null;

    /// <summary>True while the chest skill steers <paramref name="bot"/> for a key in the stick's reach.</summary>
    public static bool SteersForKey(BotPlayer bot, GameManager manager) =>
        manager.IsPlaying && bot.Skills.OfType<BotChestSkill>().Any(s => KeyInReach(bot.Runtime, manager, s.ReachMargin) != null);

    private const float DEFAULT_REACH_MARGIN = 0.3f;

    private static (Vector2 Key, GameObject Head)? KeyInReach(Runtime runtime, GameManager manager, float margin)
    {
        var key = runtime.Find<KeyCollectable>();
        if (key == null || key.Collected) return null;
        var head = manager.Cam?.head ?? runtime.FindAll<Head>().FirstOrDefault(h => !h.isOpponent)?.GameObject;
        if (head == null) return null;
        if (Upgrade.ReachOf(head.Transform.Parent?.GameObject) is not { } reach) return null;
        var target = Flat(key.Transform.Position);
        if (Vector2.Distance(Flat(reach.Anchor), target) > reach.Length - margin) return null;
        return (target, head);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
