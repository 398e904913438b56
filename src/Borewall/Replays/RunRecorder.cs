using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;

namespace Borewall.Replays;

/// <summary>
/// Records a run as it plays: at the end of every frame, the seconds the host gave it, the input
/// the frame applied (where the window's events and the computer player's enter, see
/// <see cref="InputService.Applying"/>), the window's size when it changed and the state's
/// fingerprint. Keeps at most <see cref="MAX_FRAMES"/> frames (two hours at 60 per second).
/// </summary>
public sealed class RunRecorder : IDisposable
{
    public const int MAX_FRAMES = 432_000;

    private readonly RunRecording _recording;
    private Runtime? _runtime;
    private InputService? _input;
    private InputEvent[]? _applied;
    private int _windowWidth, _windowHeight;

    public RunRecorder(RunRecording recording) => _recording = recording;

    /// <summary>The recording being filled.</summary>
    public RunRecording Recording => _recording;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _input = InputService.Of(runtime);
        _input.Applying += OnApplying;
        runtime.FrameEnded += OnFrameEnded;
    }

    private void OnApplying(IReadOnlyList<InputEvent> events) => _applied = events.ToArray();

    private void OnFrameEnded()
    {
        var runtime = _runtime!;
        var events = _applied;
        _applied = null;
        if (_recording.Frames.Count >= MAX_FRAMES)
        {
            _recording.Truncated = true;
            return;
        }
        int ww = 0, wh = 0;
        if (Screen.WindowWidth != _windowWidth || Screen.WindowHeight != _windowHeight)
        {
            ww = _windowWidth = Screen.WindowWidth;
            wh = _windowHeight = Screen.WindowHeight;
        }
        _recording.Frames.Add(new RecordedFrame(runtime.Clock.RealDeltaTime, RunFingerprint.OfFrame(runtime, events), events, ww, wh));
    }

    public void Dispose()
    {
        if (_runtime == null) return;
        _input!.Applying -= OnApplying;
        _runtime.FrameEnded -= OnFrameEnded;
        _runtime = null;
    }
}
