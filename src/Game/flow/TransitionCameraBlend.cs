using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;

namespace Borewall.Game.Flow;

/// <summary>
/// Carries the transition camera into the new level's camera: each frame 10 % of the way there
/// in position and field of view, for at least 2 s and until it is within 0.1 of both; then the
/// transition camera is gone and the level's own camera remains.
/// </summary>
public sealed class TransitionCameraBlend : Component
{
    public const float MIN_SECONDS = 2f;
    public const float STEP = 0.1f;
    public const float CLOSE = 0.1f;

    public Camera? Target;
    private Camera? _own;
    private float _elapsed;

    protected override void Awake() => _own = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (Target == null || _own == null) { Destroy(GameObject); return; }
        var to = Target.Transform.Position;
        Transform.Position += (to - Transform.Position) * STEP;
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, Target.Transform.Rotation, STEP);
        _own.FieldOfView += (Target.FieldOfView - _own.FieldOfView) * STEP;
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= MIN_SECONDS && System.Numerics.Vector3.Distance(Transform.Position, to) < CLOSE
            && MathF.Abs(_own.FieldOfView - Target.FieldOfView) < CLOSE)
            Destroy(GameObject);
    }
}
