using Borewall.Engine.Core;

namespace Borewall.Game.Chests;

/// <summary>Keys and the chest room's opening. (First cut: never enough keys; runs the close action at once.)</summary>
public sealed class ChestRoomKeysManager : Component
{
    public static ChestRoomKeysManager? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void TryOpenChestRoom(Action onClose) => onClose();
}
