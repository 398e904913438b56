using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Level;
using Borewall.Game.Level.Walls;

namespace Borewall.Game.Drawing;

/// <summary>
/// The player's painting for the whole run: an 800 × 800 picture, kept on disk beside the save
/// as "drawing.png" (a PNG the player can open) and written after every stroke, clear and drop,
/// so a half-finished painting survives a restart. A file that cannot be read is moved aside as
/// "drawing.png.damaged-(time)" and a blank canvas is offered with a message. Without a save
/// folder (an in-memory save) the painting lives in memory only.
/// </summary>
public sealed class DrawingStore
{
    public const string FILE_NAME = "drawing.png";
    public const int SIZE = 800;
    /// <summary>Fewest cubes a painting must give inside the built area to be played.</summary>
    public const int MIN_BUILT_CELLS = 20;

    private Texture? _painting;

    private DrawingStore(Runtime runtime)
    {
        if (runtime.Prefs is SqlitePreferenceStore sqlite) Folder = Path.GetDirectoryName(Path.GetFullPath(sqlite.FilePath));
    }

    /// <summary>The painting store of <paramref name="runtime"/>, created on first use.</summary>
    public static DrawingStore Of(Runtime runtime) => runtime.GetService(rt => new DrawingStore(rt));

    /// <summary>The folder the painting is kept in; none keeps it in memory only.</summary>
    public string? Folder { get; set; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, FILE_NAME);

    /// <summary>A message for the player about the painting (a damaged file set aside, a refused drop), until taken.</summary>
    public PictureRefusal? PendingMessage { get; set; }

    /// <summary>The painting, read from disk at first use (blank when there is none).</summary>
    public Texture Painting => _painting ??= Load();

    /// <summary>True once a picture from outside (dropped, or named on the command line) became the painting in this run.</summary>
    public bool TakenFromPicture { get; private set; }

    /// <summary>Replaces the painting (a dropped picture) and writes it.</summary>
    public void SetPainting(Texture picture)
    {
        if (picture.Width != SIZE || picture.Height != SIZE) throw new ArgumentException($"A painting is {SIZE} x {SIZE}.", nameof(picture));
        TakenFromPicture = true;
        _painting = picture;
        picture.Name = "Painting";
        Save();
    }

    /// <summary>
    /// Writes the painting to disk in the background (encoding a PNG takes tens of milliseconds,
    /// too long for a frame): a copy of the pixels is queued and written after any write under
    /// way, the newest copy only. The file is replaced only once the new one is complete. A
    /// failure is logged at the next save and the painting stays in memory.
    /// </summary>
    public void Save()
    {
        ReportWriteFailure();
        if (_painting == null || FilePath is not { } path) return;
        var copy = Texture.FromPixels(_painting.Width, _painting.Height, _painting.GetPixels(), "Painting");
        lock (_gate)
        {
            _queued = (copy, path);
            if (_writerRunning) return;
            _writerRunning = true;
            _writer = Task.Run(WriteQueued);
        }
    }

    /// <summary>Waits until every queued write is on disk (tests, and before the painting is read back).</summary>
    public void Flush()
    {
        Task writer;
        lock (_gate) writer = _writer;
        writer.Wait();
        ReportWriteFailure();
    }

    private readonly object _gate = new();
    private (Texture Picture, string Path)? _queued;
    private bool _writerRunning;
    private Task _writer = Task.CompletedTask;
    private string? _writeFailure;

    private void WriteQueued()
    {
        while (true)
        {
            (Texture Picture, string Path) next;
            lock (_gate)
            {
                if (_queued is not { } queued)
                {
                    _writerRunning = false;
                    return;
                }
                next = queued;
                _queued = null;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(next.Path)!);
                next.Picture.SaveAsPng(next.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate) _writeFailure = $"The painting could not be saved to {next.Path}: {e.Message}";
            }
        }
    }

    private void ReportWriteFailure()
    {
        string? failure;
        lock (_gate)
        {
            failure = _writeFailure;
            _writeFailure = null;
        }
        if (failure != null) Log.Warning(failure);
    }

    /// <summary>Cells of the painting that become cubes: opaque centre pixel, outside the right and top margins.</summary>
    public static int BuiltCells(Texture picture)
    {
        int count = 0;
        int columns = WallBuilder.COLUMNS, rows = WallBuilder.ROWS;
        for (int row = 0; row <= rows - MapCreatorEditor.DRAWN_TOP_MARGIN; row++)
            for (int column = 0; column <= columns - MapCreatorEditor.DRAWN_RIGHT_MARGIN; column++)
            {
                var (x, y) = MapCreatorEditor.CellCentrePixel(column, row, rows);
                if (x < picture.Width && y < picture.Height && picture.GetPixel(x, y).A != 0) count++;
            }
        return count;
    }

    /// <summary>The level preset of the painting, or none when it gives too few cubes to play.</summary>
    public LevelPreset? CreatePreset()
    {
        var painting = Painting;
        if (BuiltCells(painting) < MIN_BUILT_CELLS) return null;
        var side = LevelPosType.Right;
        return LevelLibrary.CreatePreset("Painting", painting, side, LevelOrientation.WallPosition(side), Array.Empty<Color>(), Array.Empty<float>());
    }

    /// <summary>A blank (fully transparent) canvas.</summary>
    public static Texture Blank() => Texture.FromPixels(SIZE, SIZE, new Color32[SIZE * SIZE], "Painting");

    private Texture Load()
    {
        if (FilePath is not { } path || !File.Exists(path)) return Blank();
        try
        {
            // Read as any picture from outside is: a plain file, bounded in bytes and pixels.
            var decoded = DroppedPicture.Decode(path);
            var picture = decoded.Painting ?? throw new InvalidDataException(decoded.Refusal);
            if (picture.Width == SIZE && picture.Height == SIZE)
            {
                picture.Name = "Painting";
                return picture;
            }
            return DroppedPicture.Fit(picture);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                Log.Warning($"The painting {path} could not be read; it was moved aside as {aside}.");
                PendingMessage = new PictureRefusal("Drawing_SetAside", "Your painting could not be read. It was set aside as {0}; here is a blank canvas.", Path.GetFileName(aside));
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The painting {path} could not be read nor moved aside: {moveError.Message}");
                PendingMessage = new PictureRefusal("Drawing_Unreadable", "Your painting could not be read; here is a blank canvas.");
            }
            return Blank();
        }
    }
}
