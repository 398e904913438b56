using Borewall.Engine.Core;

namespace Borewall.Game.Chests;

/// <summary>Keys and the chest room's opening. (First cut: never enough keys; runs the close action at once.)</summary>
public sealed class ChestRoomKeysManager : Component
{
    /// <summary>The live manager of the current runtime, or null.</summary>
    public static ChestRoomKeysManager? Instance => Runtime.HasCurrent ? Runtime.Current.FindSingleton<ChestRoomKeysManager>() : null;

    protected override void Awake() => GameObject.Runtime.KeepSingleton(this);

    public void TryOpenChestRoom(Action onClose) => onClose();
}
