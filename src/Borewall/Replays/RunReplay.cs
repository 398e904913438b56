using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;

namespace Borewall.Replays;

/// <summary>
/// Plays a recording again, headless: each frame gets its recorded seconds, window size and (for
/// a run the player played) its recorded input; a computer player's run is played by the
/// computer player again, from the same seed, and its input is checked instead. At the end of
/// every frame the state's fingerprint is compared with the recorded one; the first frame where
/// they differ is where the replay parted from the run.
/// </summary>
public sealed class RunReplay : IDisposable
{
    private readonly RunRecording _recording;
    private Runtime? _runtime;
    private InputService? _input;
    private InputEvent[]? _applied;
    private long _frame = -1;

    public RunReplay(RunRecording recording) => _recording = recording;

    /// <summary>The first frame (0-based) whose state differed from the recording's; null while they agree.</summary>
    public long? PartedAt { get; private set; }

    /// <summary>Frames played so far.</summary>
    public long Played => _frame + 1;

    /// <summary>Seconds of game time of the frames played before <see cref="PartedAt"/>.</summary>
    public double PartedAtSeconds { get; private set; }

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _input = InputService.Of(runtime);
        _input.Applying += OnApplying;
        runtime.FrameEnded += OnFrameEnded;
    }

    /// <summary>For <see cref="HostOptions.HeadlessFrames"/>: prepares frame <paramref name="index"/> and gives its seconds; null after the last.</summary>
    public float? NextFrame(long index)
    {
        if (index >= _recording.Frames.Count) return null;
        var frame = _recording.Frames[(int)index];
        if (frame.WindowWidth > 0 && frame.WindowHeight > 0) Screen.UseWindow(frame.WindowWidth, frame.WindowHeight);
        if (!_recording.Bot && frame.Events != null)
            foreach (var e in frame.Events) _input!.Simulate(e);
        return frame.Seconds;
    }

    private void OnApplying(IReadOnlyList<InputEvent> events) => _applied = events.ToArray();

    private void OnFrameEnded()
    {
        _frame++;
        var events = _applied;
        _applied = null;
        if (PartedAt != null || _frame >= _recording.Frames.Count) return;
        var recorded = _recording.Frames[(int)_frame];
        if (RunFingerprint.OfFrame(_runtime!, events) != recorded.Fingerprint)
        {
            PartedAt = _frame;
            return;
        }
        PartedAtSeconds += recorded.Seconds;
    }

    /// <summary>The one line that says how the replay went.</summary>
    public string Outcome(bool saveDiffered)
    {
        string save = saveDiffered ? "the save it started from differs from the recorded run's; " : "";
        if (PartedAt is { } frame)
            return $"replay: {save}parted from the recording at frame {frame + 1} of {_recording.Frames.Count} ({PartedAtSeconds:0.00} s into the run)";
        if (Played < _recording.Frames.Count)
            return $"replay: {save}ended after {Played} of {_recording.Frames.Count} frames";
        return $"replay: {save}played the same as the recording to its end ({_recording.Frames.Count} frames{(_recording.Truncated ? "; the run went on past what was recorded" : "")})";
    }

    public void Dispose()
    {
        if (_runtime == null) return;
        _input!.Applying -= OnApplying;
        _runtime.FrameEnded -= OnFrameEnded;
        _runtime = null;
    }
}
