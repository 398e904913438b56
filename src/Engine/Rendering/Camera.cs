using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+z) with its up (+y), onto the 720 × 1280 canvas. Screen
/// positions are canvas pixels from the top-left, y down; depth is in world units along the
/// camera's forward. The matrices here are the engine's left-handed ones; the renderer mirrors
/// them for raylib (see <see cref="SceneRenderer"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Tag that marks the main camera.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera (in creation order), else null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var cams = RenderRegistry.Of(Runtime.Current).Cameras;
            Camera? tagged = null, any = null;
            foreach (var c in cams)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (any == null || c.GameObject.Serial < any.GameObject.Serial) any = c;
                if (c.CompareTag(MAIN_CAMERA_TAG) && (tagged == null || c.GameObject.Serial < tagged.GameObject.Serial)) tagged = c;
            }
            return tagged ?? any;
        }
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Parallel projection sized by <see cref="OrthographicSize"/> instead of perspective by <see cref="FieldOfView"/>.</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Nearest drawn distance in world units.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Farthest drawn distance in world units.</summary>
    public float FarClip { get; set; } = 500f;
    /// <summary>Colour the canvas is cleared with before this camera draws.</summary>
    public Color BackgroundColor { get; set; } = new(0.16f, 0.18f, 0.24f);

    /// <summary>Canvas width over height.</summary>
    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World to camera space (left-handed, +z ahead).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>Camera space to clip space (depth 0 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * Aspect, 2 * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    /// <summary>A world position to canvas pixels (x right, y down from the top-left) and z = depth in world units in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewMatrix;
        var clip = Vector4.Transform(new Vector4(world, 1f), view * ProjectionMatrix);
        float depth = Vector3.Transform(world, view).Z;
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(float.NaN, float.NaN, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (1f - ny) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the near plane through a canvas pixel position (x right, y down), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        float nx = screen.X / Screen.Width * 2f - 1f, ny = 1f - screen.Y / Screen.Height * 2f;
        var near = Unproject(new Vector3(nx, ny, 0f), inverse);
        var far = Unproject(new Vector3(nx, ny, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>The world position at canvas pixel (x, y) and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        float originDepth = Vector3.Dot(ray.Origin - Transform.Position, forward);
        float along = Vector3.Dot(ray.Direction, forward);
        return ray.GetPoint((screen.Z - originDepth) / along);
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    /// <summary>Makes the camera one the renderer may draw with.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.Runtime).Cameras.Add(this);
    /// <summary>Stops the renderer drawing with this camera.</summary>
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.Runtime).Cameras.Remove(this);
}
