using System.Collections.Immutable;
using System.Collections;
using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Level.Cameras;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Excavator;

/// <summary>
/// The missile battery beside the wall. Activating its object fires a salvo: the camera turns
/// to it, four missiles leave a second apart from barrel angles 45°, 30°, 15° and 0°, a second's
/// pause, then the camera comes back and the battery deactivates itself.
/// </summary>
public sealed class MissileLauncher : Component
{
    /// <summary>Barrel angles of the salvo, degrees about z, in firing order.</summary>
    public static readonly ImmutableArray<float> BARREL_ANGLES = [ 45f, 30f, 15f, 0f ];
    /// <summary>Seconds per step of the salvo.</summary>
    public const float STEP_SECONDS = 1f;
    /// <summary>Camera field of view during the salvo, degrees.</summary>
    public const float SALVO_FOV = 80f;
    /// <summary>Distance from the wall's edge to the battery, world x.</summary>
    public const float WALL_GAP = 2.2f;
    /// <summary>Height of the battery above the wall's foot, world units (it stands on a tower).</summary>
    public const float STAND_HEIGHT = 1.6f;

    /// <summary>Turned during the salvo.</summary>
    public Transform? Barrel;
    /// <summary>A missile takes this point's position and right direction.</summary>
    public Transform? LaunchPoint;
    public Template? MissileTemplate;
    /// <summary>Where the camera looks during the salvo.</summary>
    public Transform? CameraTarget;
    public AudioClip? LaunchSound;

    private Routine? _salvo;
    private float _facing = 1f;

    /// <summary>Missiles fired by this battery.</summary>
    public int Fired { get; private set; }

    protected override void OnEnable()
    {
        PlaceForSide();
        _salvo = StartCoroutine(LaunchMissiles());
    }

    protected override void OnDisable()
    {
        var cam = Camera();
        if (cam != null && CameraTarget != null && cam.custom == CameraTarget.GameObject) cam.custom = null;
    }

    /// <summary>The salvo, as a routine of five one-second steps.</summary>
    public IEnumerator LaunchMissiles()
    {
        // The battery faces the wall: along world +x when it stands left of it, −x when right.
        SetBarrel(BARREL_ANGLES[0]);
        var cam = Camera();
        if (cam != null && CameraTarget != null)
        {
            cam.custom = CameraTarget.GameObject;
            cam.customFOV = SALVO_FOV;
        }
        foreach (var angle in BARREL_ANGLES)
        {
            Barrel?.DOLocalRotate(new Vector3(0f, _facing > 0f ? 0f : 180f, angle), STEP_SECONDS * 0.3f);
            yield return new WaitForSeconds(STEP_SECONDS * 0.3f);
            SetBarrel(angle);
            LaunchMissile();
            yield return new WaitForSeconds(STEP_SECONDS * 0.7f);
        }
        SetBarrel(0f);
        yield return new WaitForSeconds(STEP_SECONDS);
        if (cam != null && CameraTarget != null && cam.custom == CameraTarget.GameObject) cam.custom = null;
        _salvo = null;
        GameObject.SetActive(false);
    }

    /// <summary>Fires one missile from the launch point, along its right direction.</summary>
    public void LaunchMissile()
    {
        Runtime.Find<GameplayHaptic>()?.PlayHaptic(HapticType.Small);
        Runtime.Find<GameplayAudio>()?.PlaySound(LaunchSound);
        if (MissileTemplate == null || LaunchPoint == null) return;
        var missile = MissileTemplate.Instantiate();
        missile.Transform.Rotation = LaunchPoint.Rotation;
        missile.SetActive(true);
        missile.Transform.Position = LaunchPoint.Position;
        Fired++;
        RunCounters.Count("missilesFired");
    }

    private void SetBarrel(float angle)
    {
        if (Barrel == null) return;
        Barrel.LocalRotation = _facing > 0f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f)
            : Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }

    /// <summary>Stands beside the wall's foot on the machine's side, facing the wall.</summary>
    private void PlaceForSide()
    {
        var side = Runtime.Find<MapCreatorEditor>()?.levelPosType ?? LevelPosType.Right;
        _facing = side == LevelPosType.Left ? -1f : 1f;
        float edge = LevelOrientation.WallCentreX(side) - _facing * LevelOrientation.WALL_WIDTH / 2f;
        Transform.Position = new Vector3(edge - _facing * WALL_GAP, WallBuilder.WALL_BOTTOM + STAND_HEIGHT, 0f);
    }

    private Cam? Camera() => GameManager.Instance?.Cam ?? Runtime.Find<Cam>();
}
