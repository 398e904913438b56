using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>
/// Takes a picture file dropped onto the window as the next painting: the painting screen opens
/// on it (or shows it, when already open) so the player can touch it up. A refused file changes
/// nothing; the message says why.
/// </summary>
public sealed class PictureDropTarget : Component
{
    private FileDrops? _drops;

    protected override void Awake()
    {
        _drops = FileDrops.Of(GameObject.Runtime);
        _drops.Dropped += OnDropped;
    }

    protected override void OnDestroy()
    {
        if (_drops != null) _drops.Dropped -= OnDropped;
    }

    private void OnDropped(IReadOnlyList<string> paths)
    {
        // The chest room lives across scenes; leaving it open under the painting screen would strand it.
        if (Chests.ChestRoomAdapter.Instance is { IsShown: true })
        {
            RunCounters.Count("picturesDropped", "refused");
            DrawingMessage.Show(UI.UiKit.Tr("Drawing_DropLater", "Open your chests first, then drop the picture again."));
            return;
        }
        var result = DroppedPicture.Read(paths[0]);
        if (result.Painting == null)
        {
            RunCounters.Count("picturesDropped", "refused");
            DrawingMessage.Show(result.Refusal ?? "That file cannot be used.");
            return;
        }
        RunCounters.Count("picturesDropped", "taken");
        DrawingStore.Of(GameObject.Runtime).SetPainting(result.Painting);
        if (DrawingSurface.Instance is { } surface) surface.Reload();
        else SceneManager.LoadScene(SceneNames.Drawing);
    }
}
