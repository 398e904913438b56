/*
 * Records a scripted run, writes it to a file, reads it back and replays it in a second game,
 * which must behave the same. NewGame makes each game from the same seed, with empty preferences
 * in memory and deterministic physics, so the input is what sets two runs apart. The recorder must
 * be attached before the first frame and disposed before its frames are used. The other tests
 * cover a file that is no recording and the pruning of old recordings.
 */
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Scenes;
using Borewall.Replays;

namespace Borewall.Game.Tests.Regression;

/// <summary>A run the player played is recorded where the input enters and plays again from its events alone; the shelf beside the save stays bounded.</summary>
public sealed class RecordingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "borewall-recording-" + Guid.NewGuid().ToString("N"));

    public RecordingTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the same starting state on each call. Physics is made single-threaded and
    /// deterministic before the scenes boot, so that no step is simulated under other settings.
    /// </summary>
    private static Runtime NewGame()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 9, Prefs = new MemoryPreferenceStore(), Headless = true });
        var physics = PhysicsWorld.Of(runtime);
        physics.Multithreaded = false;
        physics.Deterministic = true;
        GameScenes.Boot(runtime);
        return runtime;
    }

    [Fact]
    public void A_players_run_is_recorded_from_its_input_and_plays_again_from_the_events_alone()
    {
        // The seed must equal the one in NewGame, which is fixed at 9.
        var recording = new RunRecording { Seed = 9 };
        using (var runtime = NewGame())
        using (var recorder = new RunRecorder(recording))
        {
            recorder.Attach(runtime);
            var input = InputService.Of(runtime);
            runtime.Advance(1f, 0.02f);
            // Press play, then steer with the keys and drag with the mouse.
            input.SimulatePointerDown(new Vector2(360f, 900f));
            // A frame runs between press and release, so the game sees the button held down before
            // it is let go.
            runtime.Frame(0.02f);
            input.SimulatePointerUp(new Vector2(360f, 900f));
            runtime.Advance(0.5f, 0.02f);
            input.SimulateKeyDown(Key.RightArrow);
            input.SimulateText("ab");
            // Uses frames of 0.033 s where the rest use 0.02 s, so a replay that assumed one fixed
            // frame length would drift from the recording.
            runtime.Advance(1.5f, 0.033f);
            input.SimulateKeyUp(Key.RightArrow);
            input.SimulatePointerDown(new Vector2(300f, 1100f));
            // Drags in 40 steps of 5, one a frame, from x = 300 to 495; the release below comes at
            // 500.
            for (int i = 0; i < 40; i++) { input.SimulatePointerMove(new Vector2(300f + i * 5f, 1100f)); runtime.Frame(0.02f); }
            input.SimulatePointerUp(new Vector2(500f, 1100f));
            runtime.Advance(2f, 0.02f);
        }
        Assert.Contains(recording.Frames, f => f.Events?.Any(e => e.Kind == InputEventKind.Text && e.Text == "ab") == true);
        string path = Path.Combine(_dir, "run" + RunRecording.EXTENSION);
        recording.Write(path);
        var read = RunRecording.Read(path);
        // The replay runs from the copy read back from disk, so the file format is tested along
        // with the recorder.
        Assert.Equal(recording.Frames.Count, read.Frames.Count);

        using var again = NewGame();
        using var replay = new RunReplay(read);
        replay.Attach(again);
        // NextFrame gives the length of frame i, or null after the last one, which ends the loop.
        for (long i = 0; replay.NextFrame(i) is { } seconds; i++) again.Frame(seconds);
        Assert.Null(replay.PartedAt);
        Assert.Contains("played the same", replay.Outcome(saveDiffered: false));

        // Without the input, the same seed plays another run: the replay finds where.
        using var idle = NewGame();
        // Uses the same frames and seed, but with Bot set the recorded input is not played, so the
        // game soon differs from what was recorded.
        var noInput = new RunRecording { Seed = 9, Bot = true, Frames = read.Frames };
        using var parted = new RunReplay(noInput);
        parted.Attach(idle);
        for (long i = 0; parted.NextFrame(i) is { } seconds; i++) idle.Frame(seconds);
        Assert.NotNull(parted.PartedAt);
        // PartedAt counts from 0 and the message from 1, so a PartedAt of 59 is told as frame 60.
        Assert.Contains($"parted from the recording at frame {parted.PartedAt + 1}", parted.Outcome(saveDiffered: false));
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused_as_such()
    {
        // The name has the right extension, so only the content can give the file away.
        string path = Path.Combine(_dir, "not" + RunRecording.EXTENSION);
        File.WriteAllText(path, "hello");
        Assert.Throws<InvalidDataException>(() => RunRecording.Read(path));
    }

    [Fact]
    public void The_shelf_beside_the_save_keeps_the_last_few_recordings()
    {
        var paths = new List<string>();
        // Three more than the shelf keeps, so pruning has to remove exactly the first three.
        for (int i = 0; i < RecordingShelf.KEEP + 3; i++)
        {
            string path = RecordingShelf.NewPath(_dir);
            new RunRecording { Seed = i }.Write(path);
            // Gives each file its own age: 100 minutes for the first, 99 for the second, and so
            // on. Files written within the same instant could otherwise tie, leaving the oldest
            // unclear.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(i - 100));
            paths.Add(path);
            RecordingShelf.Prune(path);
        }
        var kept = Directory.GetFiles(Path.Combine(_dir, RecordingShelf.FOLDER));
        Assert.Equal(RecordingShelf.KEEP, kept.Length);
        // Both sides are sorted because GetFiles promises no order. Equal lists mean that the
        // newest files stayed, not just the right number.
        Assert.Equal(paths.TakeLast(RecordingShelf.KEEP).OrderBy(p => p), kept.OrderBy(p => p));
    }
}
