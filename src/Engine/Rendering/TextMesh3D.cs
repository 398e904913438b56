using Borewall.Engine.Core;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Text drawn in the scene: lines laid out in the object's local xy plane (x right, y up),
/// readable from the -z side (a camera looking along +z), the block centred vertically on the
/// origin. With <see cref="FaceCamera"/> it turns to face the camera instead. Drawn unlit.
/// </summary>
public sealed class TextMesh3D : Component
{
    /// <summary>The text drawn; "\n" starts a new line, empty draws nothing.</summary>
    public string Text { get; set; } = "";
    /// <summary>Height of one line in world units (before the object's scale).</summary>
    public float Size { get; set; } = 1f;
    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where each line sits about the origin; centred unless set.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Turn toward the camera (a billboard) rather than lie in the object's plane.</summary>
    public bool FaceCamera { get; set; }
    /// <summary>False skips drawing without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>A new object <paramref name="name"/> under <paramref name="parent"/> at <paramref name="localPosition"/> carrying <paramref name="text"/>, lines <paramref name="size"/> world units high.</summary>
    public static TextMesh3D Create(Transform? parent, string name, string text, System.Numerics.Vector3 localPosition, float size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var mesh = go.AddComponent<TextMesh3D>();
        mesh.Text = text;
        mesh.Size = size;
        mesh.Color = color;
        return mesh;
    }

    /// <summary>Makes the text one the renderer draws.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.Runtime).Texts.Add(this);
    /// <summary>Stops the renderer drawing the text.</summary>
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.Runtime).Texts.Remove(this);
}
