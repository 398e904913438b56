using System.Collections;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>
/// The waiting look of a rewarded-offer button: on enable and on every click its image turns into
/// a spinning loading sign for a moment (the button locked meanwhile when
/// <see cref="handleInteractivity"/>), then the offer answers ready and the button looks and
/// works as before. No offer here ever waits longer, so the button stays usable.
/// </summary>
public sealed class RVLoadingSprite : Component
{
    /// <summary>Seconds the button waits for the offer's answer.</summary>
    public const float CHECK_SECONDS = 0.1f;

    public Texture? loadingSprite;
    public Image? defaultImage;
    public Button? buttonRV;
    public bool handleInteractivity = true;

    private Routine? _wait;
    private bool _remembered;
    private Texture? _sprite;
    private Color _colour;

    /// <summary>True while the button waits for the offer's answer.</summary>
    public bool IsWaiting => _wait != null;

    protected override void Awake() => buttonRV?.OnClick.AddListener(PrepareCheckRV);

    protected override void OnEnable() => PrepareCheckRV();

    /// <summary>Starts a wait for the offer's answer: the loading sign spins, the button locked when it is handled here.</summary>
    public void PrepareCheckRV()
    {
        Cancel();
        if (defaultImage != null && !_remembered)
        {
            _remembered = true;
            _sprite = defaultImage.Texture;
            _colour = defaultImage.Color;
        }
        ResetRotation();
        if (handleInteractivity && buttonRV != null) buttonRV.Interactable = false;
        if (!GameObject.ActiveInHierarchy) return;
        _wait = StartCoroutine(CheckRV());
    }

    private IEnumerator CheckRV()
    {
        if (defaultImage != null && loadingSprite != null) defaultImage.Texture = loadingSprite;
        var spin = StartCoroutine(RotateInfinite(-360f, 1f));
        yield return new WaitForSecondsRealtime(CHECK_SECONDS);
        StopCoroutine(spin);
        DoCheckRV();
    }

    // Every offer here is ready at once.
    private void DoCheckRV() => OnRVReady(true);

    /// <summary>The offer's answer: when ready, the button works again and shows its own picture, colour and rotation.</summary>
    public void OnRVReady(bool success)
    {
        if (!success) return;
        if (handleInteractivity && buttonRV != null) buttonRV.Interactable = true;
        if (defaultImage != null && _remembered)
        {
            defaultImage.Texture = _sprite;
            defaultImage.Color = _colour;
        }
        ResetRotation();
        Cancel();
    }

    /// <summary>Turns the image by <paramref name="rotation"/> degrees every <paramref name="duration"/> seconds until stopped.</summary>
    public IEnumerator RotateInfinite(float rotation, float duration)
    {
        while (true) yield return Rotate(rotation, duration);
    }

    /// <summary>Turns the image by <paramref name="rotation"/> degrees over <paramref name="duration"/> seconds, evenly, then puts it straight.</summary>
    public IEnumerator Rotate(float rotation, float duration)
    {
        for (float t = 0f; t < duration; t += Time.unscaledDeltaTime)
        {
            if (defaultImage != null) defaultImage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * t / duration * MathF.PI / 180f);
            yield return null;
        }
        ResetRotation();
    }

    private void ResetRotation()
    {
        if (defaultImage != null) defaultImage.Transform.LocalRotation = Quaternion.Identity;
    }

    private void Cancel()
    {
        if (_wait == null) return;
        StopAllCoroutines();
        _wait = null;
    }
}
