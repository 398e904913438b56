using Borewall.Engine.Core;

namespace Borewall.Engine.Animation;

/// <summary>Runs the runtime's enabled animators once per frame at <see cref="Runtime.LateFrame"/>, on scaled frame time, in the order they were enabled.</summary>
internal sealed class AnimatorSystem
{
    private readonly Runtime _runtime;
    private readonly List<Animator> _animators = new();

    private AnimatorSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.LateFrame += Update;
    }

    public static AnimatorSystem Of(Runtime runtime) => runtime.GetService(rt => new AnimatorSystem(rt));

    public void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    public void Unregister(Animator animator) => _animators.Remove(animator);

    private readonly List<Animator> _ticking = new();

    private void Update()
    {
        float dt = _runtime.Clock.FrameDeltaTime;
        // A tick may add or remove animators: walk a copy, kept between frames.
        _ticking.Clear();
        _ticking.AddRange(_animators);
        foreach (var animator in _ticking)
        {
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Tick(dt);
            }
            catch (Exception e) when (!_runtime.RethrowHookExceptions)
            {
                _runtime.ReportHookException(e);
                Log.Error($"Animator on '{animator.GameObject.Name}' failed: {e}");
            }
        }
    }
}
