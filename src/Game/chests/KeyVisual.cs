using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>One key of the room's row: lit (gold, glowing) while it can still open a chest, dark once spent.</summary>
public sealed class KeyVisual : Component
{
    public Image? image;
    public Texture? keyEnable;
    public Texture? keyDisable;
    public Color disableColor = new(0.25f, 0.27f, 0.35f, 0.9f);
    /// <summary>The glow behind a lit key.</summary>
    public GameObject? fadeLight;
    public bool isKeyEnable;

    public void Enable()
    {
        CheckImage();
        if (image != null)
        {
            if (keyEnable != null) image.Texture = keyEnable;
            image.Color = Color.White;
        }
        fadeLight?.SetActive(true);
        isKeyEnable = true;
    }

    public void Disable()
    {
        CheckImage();
        if (image != null)
        {
            if (keyDisable != null) image.Texture = keyDisable;
            image.Color = disableColor;
        }
        fadeLight?.SetActive(false);
        isKeyEnable = false;
    }

    /// <summary>Lights an unlit key; true when it did.</summary>
    public bool CanBeEnable()
    {
        if (isKeyEnable) return false;
        Enable();
        return true;
    }

    /// <summary>Unlights a lit key; true when it did.</summary>
    public bool CanBeDisable()
    {
        if (!isKeyEnable) return false;
        Disable();
        return true;
    }

    public void CheckImage() => image ??= GetComponent<Image>();
}
