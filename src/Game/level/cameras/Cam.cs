using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Level.Cameras;

/// <summary>
/// The gameplay camera rig. Follows the drill head across the wall with a dead zone around the
/// machine and clamps at the far boards (per side, see <see cref="SetCameraSide"/>), rises with the
/// head, or flies to <see cref="custom"/> with <see cref="customFOV"/> when that is set.
/// Outside a duel the rig also steps back (<see cref="FitOffset"/>) until the
/// picture's top stands below the in-game display's top band and, in a landscape window, the
/// picture's whole width is in view.
/// </summary>
public sealed class Cam : Component
{
    private const float DUEL_DELTA_X = 1.64f;
    private const float WHOLE_LEVEL_FOV = 70f;
    /// <summary>How far the camera stands above the rest position while the drill rests in the menu, world units.</summary>
    public const float REST_LIFT = 3f;
    /// <summary>How far the camera looks down while the drill rests in the menu, degrees: the head shows over the trough's lip, above the play button.</summary>
    public const float REST_PITCH_DEGREES = 19.5f;
    /// <summary>Blend rate between the menu's framing and the play framing, per second.</summary>
    private const float REST_BLEND_RATE = 2.5f;

    /// <summary>How far the machines reach towards the camera from their middle, world units: the ground line kept in view is their front.</summary>
    private const float MACHINE_HALF_DEPTH = 1f;

    /// <summary>Canvas pixels kept clear at the sides when the whole picture is fitted in a landscape window.</summary>
    public const float FIT_SIDE_MARGIN = 24f;

    private GameObject? _head;

    /// <summary>Follow band of the head's x (plus the side offset) in duel mode, world units.</summary>
    public float startXPos = 3.23f;
    public float lastXPos = 15.44f;
    /// <summary>Vertical follow band of the head's world y.</summary>
    public float startYPos = 6.23f;
    public float lastYPos = 15.44f;

    public LevelOrientationCameraFields rightcamera = null!;
    public LevelOrientationCameraFields leftcamera = null!;
    public LevelOrientationCameraFields topcamera = null!;
    public LevelOrientationCameraFields archcamera = null!;
    public LevelOrientationCameraFields currentCamera = null!;

    public Camera? camera;

    /// <summary>Rest position of the rig (local), from the camera settings.</summary>
    public Vector3 BasePosition;

    /// <summary>When set, the camera flies to this object instead of following the head.</summary>
    public GameObject? custom;
    public float originalFOV = 60f;
    public float customFOV = 60f;
    /// <summary>The current follow strength, 0 to 1.</summary>
    public float lerpAmount;
    /// <summary>The point from which the whole level is seen.</summary>
    public GameObject? zoomedOut;

    /// <summary>The head being followed.</summary>
    public GameObject? head => _head;

    /// <summary>How much of the menu's framing is applied, 0 (play) to 1 (the drill at rest in the menu).</summary>
    public float restBlend;
    private bool _framed;
    private bool _wholeLevelFramed;

    /// <summary>The level's wall, whose picture the camera fits; none leaves the follow rule as it is.</summary>
    public Map? wall;
    /// <summary>The duel lobby's view point: kept to portrait windows; a wide one frames the lobby as its match, the arena whole.</summary>
    public GameObject? lobbyView;
    /// <summary>Canvas y (down) of the band at the top the picture's top must stay under; the in-game display's band when unset.</summary>
    public Func<float>? TopBand;
    /// <summary>How far the rig stands back along its view to fit the picture, world units.</summary>
    public float FitPullBack { get; private set; }
    private int _boundsVersion = -1;
    private int _countedFit = -1;
    private Vector3 _wallMin, _wallMax;

    /// <summary>The engine camera of the rig, looked up on first use.</summary>
    public Camera? cameraObject => camera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);

    protected override void Awake()
    {
        rightcamera = new LevelOrientationCameraFields(1.64f, 3.23f, 15.44f, -20f, -20f, 6.23f, 15.44f);
        leftcamera = new LevelOrientationCameraFields(-1.64f, 20f, 20f, -1.23f, -9f, 6.23f, 15.44f);
        topcamera = new LevelOrientationCameraFields(0f, 0f, 13f, 0f, -13f, 6.23f, 15.44f);
        archcamera = new LevelOrientationCameraFields(0f, 1.5f, 13f, -1.5f, -13f, 6.23f, 15.44f);
        currentCamera = leftcamera;
        BasePosition = ConfiguredBasePosition();
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } gm) gm.Cam = this;
        if (cameraObject is { } c) originalFOV = c.FieldOfView;
        BasePosition = ConfiguredBasePosition();
        if (Preloader.ShowLevelAtBeginning.IsEnabled || Preloader.Transition.IsEnabled) ShowWholeLevel();
    }

    private static Vector3 ConfiguredBasePosition() =>
        new(Preloader.CameraConfig.x, Preloader.CameraConfig.y, Preloader.CameraConfig.z);

    /// <summary>Picks the follow layout of a side; <see cref="LevelPosType.Rail"/> keeps the current one.</summary>
    public void SetCameraSide(LevelPosType side)
    {
        currentCamera = side switch
        {
            LevelPosType.Right => rightcamera,
            LevelPosType.Left => leftcamera,
            LevelPosType.Arch => archcamera,
            LevelPosType.Top => topcamera,
            _ => currentCamera,
        };
    }

    /// <summary>Flies to the whole-level view point at field of view 70, jumping there at once.</summary>
    public void ShowWholeLevel()
    {
        custom = zoomedOut;
        customFOV = WHOLE_LEVEL_FOV;
        if (zoomedOut == null) return;
        var p = zoomedOut.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, BasePosition.Z);
    }

    /// <summary>
    /// Where the whole-level view stands for a field of view of <paramref name="fieldOfView"/>:
    /// level with the rest height in front of the wall's middle, stepped back (and, in a landscape
    /// window, down) until the wall shows whole under the top band, above PLAY while the menu is up.
    /// None before the wall is built.
    /// </summary>
    public Vector3? WholeLevelPosition(float fieldOfView)
    {
        if (!WallBounds(out var min, out var max)) return null;
        // The menu's lowest free line while the menu is up; the window's bottom in play.
        restBlend = GameManager.Instance is { State: GameManagerState.Menu } ? 1f : 0f;
        var framing = new Vector3((min.X + max.X) / 2f, BasePosition.Y, BasePosition.Z);
        return framing + FitOffset(framing, Quaternion.Identity, fieldOfView, out _);
    }

    /// <summary>Puts the rig at local (0, 2.5, −10); following then eases it back to the rest position.</summary>
    public void SetZeroPos() => Transform.LocalPosition = new Vector3(0f, 2.5f, -10f);

    /// <summary>Jumps at once to the custom target (x, y) at the rest depth.</summary>
    public void ForceFollowCustom()
    {
        if (custom == null) return;
        var p = custom.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, BasePosition.Z);
    }

    public void SetHead(GameObject? head) => _head = head;

    protected override void Update()
    {
        float k = Math.Clamp(Time.deltaTime, 0f, 1f);
        var cam = cameraObject;

        if (custom != null && !(custom == lobbyView && Screen.IsLandscape))
        {
            var p = custom.Transform.Position;
            var target = new Vector3(p.X, p.Y, BasePosition.Z);
            if (custom == zoomedOut && WholeLevelPosition(customFOV) is { } whole)
            {
                // The whole-level view frames the wall as it stands, whatever the window's shape;
                // the first framed frame jumps there (the view point alone knows no wall).
                target = whole;
                Transform.LocalRotation = Quaternion.Identity;
                if (!_wholeLevelFramed)
                {
                    _wholeLevelFramed = true;
                    Transform.Position = target;
                    if (cam != null) cam.FieldOfView = customFOV;
                }
            }
            else _wholeLevelFramed = false;
            Transform.Position = Vector3.Lerp(Transform.Position, target, k);
            if (cam != null) cam.FieldOfView += (customFOV - cam.FieldOfView) * k;
            lerpAmount = Time.deltaTime;
            return;
        }
        _wholeLevelFramed = false;

        if (cam != null) cam.FieldOfView += (originalFOV - cam.FieldOfView) * k;
        if (_head == null) return;

        var headPos = _head.Transform.Position;
        // A duel shows the shared wall whole, both machines under it, and stays put, in a window of any shape.
        Vector3 duelMin = default, duelMax = default;
        bool wholeDuel = GameManager.Instance is { IsDuelMode: true } && WallBounds(out duelMin, out duelMax);
        float c = wholeDuel ? (duelMin.X + duelMax.X) / 2f - BasePosition.X : HorizontalOffset(headPos.X);
        float d = wholeDuel ? 0f : VerticalOffset(headPos.Y);
        // The menu's framing: higher and looking down at the resting head; the first frame takes it at once.
        float rest = HeadAtRest() ? 1f : 0f;
        restBlend = _framed ? restBlend + (rest - restBlend) * Math.Clamp(Time.deltaTime * REST_BLEND_RATE, 0f, 1f) : rest;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, REST_PITCH_DEGREES * MathF.PI / 180f * restBlend);
        // The fit is taken at the unrisen framing: rising with the head only moves the picture's top down the view.
        var framing = new Vector3(BasePosition.X, BasePosition.Y + REST_LIFT * restBlend, BasePosition.Z);
        float pullBack = 0f, fov = cam?.FieldOfView ?? originalFOV;
        bool fit = GameManager.Instance is not { IsDuelMode: true } || wholeDuel;
        var back = fit ? FitOffset(wholeDuel ? framing + new Vector3(c, 0f, 0f) : framing, rotation, fov, out pullBack) : Vector3.Zero;
        // Counted once per wall: how many walls the camera stood back for.
        if (pullBack > 0f && _countedFit != _boundsVersion) { _countedFit = _boundsVersion; RunCounters.Count("camera", Screen.IsLandscape ? "wallFittedLandscape" : "wallFittedPortrait"); }
        FitPullBack = pullBack;
        // Rising with the head stops where the picture's top would pass under the display's top band.
        if (fit && d > 0f) d = MathF.Min(d, RiseCap(framing + back, rotation, fov));
        var follow = new Vector3(BasePosition.X + c, BasePosition.Y + d + REST_LIFT * restBlend, BasePosition.Z) + back;
        Transform.LocalPosition = _framed || rest == 0f
            ? Vector3.Lerp(Transform.LocalPosition, follow, Math.Clamp(lerpAmount, 0f, 1f))
            : follow;
        Transform.LocalRotation = rotation;
        _framed = true;
        lerpAmount += (1f - lerpAmount) * k;
    }

    /// <summary>
    /// Where a camera at <paramref name="position"/> looking along <paramref name="rotation"/> must
    /// move so that the picture's top edge shows below the display's top band and, in a landscape
    /// window or a duel, the picture's sides stay in view. In a portrait window and a duel it steps
    /// back along the line from the picture's bottom centre, which keeps that point (and the machine
    /// and trough round it) where it shows. In a landscape window outside a duel it also keeps the
    /// ground the machines stand on above the lowest free line (<see cref="SceneBottom"/>): the scene
    /// from the picture's top to the ground fills the free height, stepping back and down no more than it needs.
    /// Zero when the picture already fits; <paramref name="depth"/> is how much farther the picture stands.
    /// </summary>
    public Vector3 FitOffset(Vector3 position, Quaternion rotation, float fieldOfView, out float depth)
    {
        depth = 0f;
        if (!WallBounds(out var min, out var max)) return Vector3.Zero;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float height = Screen.Height, width = Screen.Width;
        float topLimit = (1f - 2f * TopBandBottom() / height) * tanHalf;
        float sideLimit = (1f - 2f * FIT_SIDE_MARGIN / width) * tanHalf * width / height;
        bool sides = Screen.IsLandscape || GameManager.Instance is { IsDuelMode: true };
        var toCamera = Quaternion.Inverse(rotation);
        if (Screen.IsLandscape && GameManager.Instance is not { IsDuelMode: true })
            return FitLandscape(position, rotation, toCamera, min, max, topLimit, sideLimit, (1f - 2f * SceneBottom() / height) * tanHalf, out depth);
        var anchor = Vector3.Transform(new Vector3((min.X + max.X) / 2f, min.Y, min.Z) - position, toCamera);
        if (anchor.Z <= 0.01f) return Vector3.Zero;
        // Stepping back by D along the anchor's line moves every point by D times the anchor's slopes.
        float slopeX = anchor.X / anchor.Z, slopeY = anchor.Y / anchor.Z;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner - position, toCamera);
            if ((i & 2) != 0 && topLimit > slopeY) depth = MathF.Max(depth, (p.Y - topLimit * p.Z) / (topLimit - slopeY));
            if (sides && sideLimit > MathF.Abs(slopeX))
            {
                depth = MathF.Max(depth, (p.X - sideLimit * p.Z) / (sideLimit - slopeX));
                depth = MathF.Max(depth, (-p.X - sideLimit * p.Z) / (sideLimit + slopeX));
            }
        }
        return Vector3.Transform(new Vector3(-slopeX, -slopeY, -1f), rotation) * depth;
    }

    /// <summary>
    /// The landscape fit: a step back by b and down by a (along the camera's own axes) with every
    /// top corner of the picture under <paramref name="topLimit"/>, its sides inside
    /// <paramref name="sideLimit"/> and the ground under the picture above <paramref name="bottomLimit"/>
    /// (view slopes, y up). b is the least that allows all three; a the least shift that then holds them.
    /// </summary>
    private static Vector3 FitLandscape(Vector3 position, Quaternion rotation, Quaternion toCamera, Vector3 min, Vector3 max,
        float topLimit, float sideLimit, float bottomLimit, out float depth)
    {
        // In camera space a point p seen from the moved camera is (p.X, p.Y + a, p.Z + b): the
        // top needs p.Y + a <= topLimit (p.Z + b), the ground f.Y + a >= bottomLimit (f.Z + b).
        var floor = Vector3.Transform(new Vector3((min.X + max.X) / 2f, WallBuilder.GROUND_Y, WallBuilder.MACHINE_Z - MACHINE_HALF_DEPTH) - position, toCamera);
        var tops = new Vector3[4];
        float back = 0f;
        for (int i = 0; i < 4; i++)
        {
            tops[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, max.Y, (i & 2) == 0 ? min.Z : max.Z) - position, toCamera);
            var p = tops[i];
            if (topLimit > bottomLimit) back = MathF.Max(back, (p.Y - topLimit * p.Z - floor.Y + bottomLimit * floor.Z) / (topLimit - bottomLimit));
            back = MathF.Max(back, (MathF.Abs(p.X) - sideLimit * p.Z) / sideLimit);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? min.X : max.X, z = (i & 2) == 0 ? min.Z : max.Z;
            var p = Vector3.Transform(new Vector3(x, min.Y, z) - position, toCamera);
            back = MathF.Max(back, (MathF.Abs(p.X) - sideLimit * p.Z) / sideLimit);
        }
        float most = float.MaxValue, least = bottomLimit * (floor.Z + back) - floor.Y;
        foreach (var p in tops) most = MathF.Min(most, topLimit * (p.Z + back) - p.Y);
        float down = Math.Clamp(0f, least, MathF.Max(least, most));
        depth = back;
        if (back <= 0f && down == 0f) return Vector3.Zero;
        // Down the view by `down` is the camera moving up by −down; back by `back` against its view.
        return Vector3.Transform(new Vector3(0f, -down, -back), rotation);
    }

    /// <summary>
    /// The lowest canvas line (pixels from the top) the ground under the picture may show at in a
    /// landscape window: above the menu's play button while the drill rests, the window's bottom margin in play.
    /// </summary>
    public float SceneBottom()
    {
        float play = Screen.Height - FIT_SIDE_MARGIN;
        float menu = MenuScreen.SceneBottom();
        return play + (menu - play) * restBlend;
    }

    /// <summary>
    /// How far a camera at <paramref name="position"/> may rise before the picture's top edge
    /// passes under the display's top band; unbounded without a wall, 0 when it is already under.
    /// </summary>
    public float RiseCap(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        if (!WallBounds(out var min, out var max)) return float.MaxValue;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float topLimit = (1f - 2f * TopBandBottom() / Screen.Height) * tanHalf;
        var toCamera = Quaternion.Inverse(rotation);
        var up = Vector3.Transform(Vector3.UnitY, toCamera);
        float denominator = up.Y - topLimit * up.Z;
        if (denominator <= 1e-4f) return float.MaxValue;
        float cap = 0f;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, max.Y, (i & 2) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner - position, toCamera);
            cap = MathF.Max(cap, (p.Y - topLimit * p.Z) / denominator);
        }
        return cap;
    }

    private float TopBandBottom() => TopBand?.Invoke() ?? GameScreen.TopBandBottom();

    /// <summary>World bounds of the cubes the wall was last built with (the picture, or the bonus wall), cube faces included; read again at each build.</summary>
    private bool WallBounds(out Vector3 min, out Vector3 max)
    {
        var map = wall;
        if (map == null || map.BuiltCount == 0) { min = max = default; return false; }
        if (map.BuiltVersion != _boundsVersion)
        {
            _boundsVersion = map.BuiltVersion;
            var toWorld = map.Transform.LocalToWorldMatrix;
            _wallMin = new Vector3(float.MaxValue);
            _wallMax = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? map.BuiltMin.X : map.BuiltMax.X, (i & 2) == 0 ? map.BuiltMin.Y : map.BuiltMax.Y, (i & 4) == 0 ? map.BuiltMin.Z : map.BuiltMax.Z);
                var p = Vector3.Transform(corner, toWorld);
                _wallMin = Vector3.Min(_wallMin, p);
                _wallMax = Vector3.Max(_wallMax, p);
            }
            var half = new Vector3(WallBuilder.CUBE_PITCH / 2f);
            _wallMin -= half;
            _wallMax += half;
        }
        min = _wallMin;
        max = _wallMax;
        return true;
    }

    /// <summary>True while the menu is up and the followed drill lies frozen at rest (not in a duel).</summary>
    private bool HeadAtRest() =>
        GameManager.Instance is { State: GameManagerState.Menu, IsDuelMode: false }
        && _head != null && _head.GetComponent<Borewall.Engine.Physics.Rigidbody>() is { IsKinematic: true };

    /// <summary>Camera x offset from the rest position for a head at world x <paramref name="h"/>.</summary>
    public float HorizontalOffset(float h)
    {
        if (GameManager.Instance is { IsDuelMode: true })
        {
            float shifted = h + DUEL_DELTA_X;
            return shifted >= startXPos && shifted <= lastXPos ? shifted - startXPos : 0f;
        }
        var f = currentCamera;
        if (Preloader.RailDigging.IsEnabled) return h - f.leftFirstBoardX;
        if (h > f.leftFirstBoardX && h < f.rightFirstBoardX) return 0f;
        if (h > f.rightSecondBoardX || h < f.leftSecondBoardX)
            return h > 0 ? f.rightSecondBoardX - f.rightFirstBoardX : f.leftSecondBoardX - f.leftFirstBoardX;
        return h > 0 ? h - f.rightFirstBoardX : h - f.leftFirstBoardX;
    }

    /// <summary>Camera y offset for a head at world y <paramref name="v"/>; back to 0 above the band.</summary>
    public float VerticalOffset(float v)
    {
        float d = v >= startYPos && v <= lastYPos ? v - startYPos : 0f;
        if (Preloader.Transition.IsEnabled) d -= 0.75f;
        return d;
    }
}
