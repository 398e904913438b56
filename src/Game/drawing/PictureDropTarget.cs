using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>
/// Takes a picture file dropped onto the window as the next painting: the picture is read on a
/// worker thread while a message says so, then the painting screen opens on it (or shows it,
/// when already open) so the player can touch it up. A refused file changes nothing; the message
/// says why. Whatever goes wrong with a drop ends as a message, never as a crash.
/// </summary>
public sealed class PictureDropTarget : Component
{
    private FileDrops? _drops;
    private Task<DroppedPicture.Result>? _reading;
    private string? _next;

    /// <summary>Whether a dropped picture is being read now.</summary>
    public bool IsReading => _reading != null;

    protected override void Awake()
    {
        _drops = FileDrops.Of(GameObject.Runtime);
        _drops.Dropped += OnDropped;
    }

    protected override void OnDestroy()
    {
        if (_drops != null) _drops.Dropped -= OnDropped;
    }

    /// <summary>Blocks until the pictures being read (if any) are read; its result is taken at the next frame. For tests and tools.</summary>
    public void WaitForPicture()
    {
        _reading?.Wait();
        if (_next != null) Update();
        _reading?.Wait();
    }

    private void OnDropped(IReadOnlyList<string> paths)
    {
        try
        {
            // The chest room lives across scenes; leaving it open under the painting screen would strand it.
            if (Chests.ChestRoomAdapter.Instance is { IsShown: true })
            {
                Refused(new PictureRefusal("Drawing_DropLater", "Open your chests first, then drop the picture again."));
                return;
            }
            // A picture dropped while another is read is read next; only the latest one waits.
            if (_reading != null) _next = paths[0];
            else StartReading(paths[0]);
        }
        catch (Exception e)
        {
            Log.Warning($"A dropped file could not be taken: {e}");
            Refused(PictureRefusal.Unusable());
        }
    }

    private void StartReading(string path)
    {
        _reading = DroppedPicture.ReadInBackground(path);
        DrawingMessage.Show(Runtime, string.Format(UI.UiKit.Tr("Drawing_DropReading", "Reading \"{0}\"..."), Path.GetFileName(path)), untilReplaced: true);
    }

    protected override void Update()
    {
        if (_reading is not { IsCompleted: true } reading) return;
        _reading = null;
        if (_next is { } next)
        {
            // The newer drop wins; this one's result is not shown.
            _next = null;
            StartReading(next);
            return;
        }
        try
        {
            var result = reading.Result;
            if (result.Painting == null)
            {
                Refused(result.Refused ?? PictureRefusal.Unusable());
                return;
            }
            RunCounters.Count("picturesDropped", "taken");
            DrawingStore.Of(GameObject.Runtime).SetPainting(result.Painting);
            if (DrawingSurface.Instance is { } surface) surface.Reload();
            else SceneManager.LoadScene(SceneNames.Drawing);
        }
        catch (Exception e)
        {
            Log.Warning($"A dropped picture could not be taken: {e}");
            Refused(PictureRefusal.Unusable());
        }
    }

    private void Refused(PictureRefusal refusal)
    {
        RunCounters.Count("picturesDropped", "refused");
        DrawingMessage.Show(Runtime, refusal.Text);
    }
}
