using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>
/// Colours its image with a two-colour linear gradient, <see cref="m_color1"/> to
/// <see cref="m_color2"/>, running in the direction <see cref="m_angle"/> (degrees, 0 = left to
/// right, 90 = bottom to top). Unless <see cref="m_ignoreRatio"/>, the angle is taken in the
/// element's own proportions, so 45° runs corner to corner. The gradient is a small texture the
/// image draws, made again when a field or the element's shape changes.
/// </summary>
public sealed class UIGradient : Component
{
    /// <summary>Texels along each side of the gradient texture.</summary>
    public const int SIZE = 32;

    public Color m_color1 = Color.White;
    public Color m_color2 = Color.White;
    public float m_angle;
    public bool m_ignoreRatio = true;

    private Image? _image;
    private (Color, Color, float, bool, Vector2) _made;
    private Texture? _texture;

    /// <summary>The gradient texture the image draws now.</summary>
    public Texture? Gradient => _texture;

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        var size = (Transform as RectTransform)?.SizeDelta ?? Vector2.One;
        var wanted = (m_color1, m_color2, m_angle, m_ignoreRatio, size);
        if (_texture != null && wanted.Equals(_made)) return;
        _made = wanted;
        _texture = Make(m_color1, m_color2, m_angle, m_ignoreRatio ? 1f : size.X / MathF.Max(size.Y, 1e-3f));
        _image.Texture = _texture;
    }

    /// <summary>The gradient over a square of texels for an element <paramref name="aspect"/> times wider than tall.</summary>
    public static Texture Make(Color from, Color to, float angleDegrees, float aspect)
    {
        float a = angleDegrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Corner extremes along the direction, in the element's proportions.
        float reach = MathF.Abs(direction.X) * aspect * 0.5f + MathF.Abs(direction.Y) * 0.5f;
        var pixels = new Color32[SIZE * SIZE];
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                // Texture rows run top to bottom; the gradient's y runs up.
                var p = new Vector2(((x + 0.5f) / SIZE - 0.5f) * aspect, 0.5f - (y + 0.5f) / SIZE);
                float t = reach > 0f ? Math.Clamp((Vector2.Dot(p, direction) / reach + 1f) * 0.5f, 0f, 1f) : 0f;
                pixels[x + SIZE * y] = Color.Lerp(from, to, t).ToColor32();
            }
        return Texture.FromPixels(SIZE, SIZE, pixels, "UIGradient");
    }
}
