using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Tweening;

namespace Borewall.Game.Extras.Machine;

/// <summary>
/// The eco mode's solar panel on the machine: it unfolds from flat to tilted toward the sky when
/// shown and folds back when played backwards.
/// </summary>
public sealed class SolarPanel : Component
{
    /// <summary>Seconds the panel takes to unfold or fold.</summary>
    public const float FOLD_SECONDS = 0.8f;
    /// <summary>Tilt of the open panel, degrees about x.</summary>
    public const float OPEN_TILT = -35f;

    /// <summary>The hinged board.</summary>
    public Transform? Board;
    private Tween? _tween;

    /// <summary>The panel is open or opening.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows the panel and unfolds it.</summary>
    public void Unfold()
    {
        GameObject.SetActive(true);
        IsOpen = true;
        _tween?.Kill();
        if (Board == null) return;
        Board.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _tween = Board.DOLocalRotate(new Vector3(OPEN_TILT, 0f, 0f), FOLD_SECONDS).SetEase(Ease.OutBack);
    }

    /// <summary>The unfolding played backwards: the board folds flat again.</summary>
    public void Fold()
    {
        IsOpen = false;
        _tween?.Kill();
        if (Board == null) return;
        _tween = Board.DOLocalRotate(new Vector3(90f, 0f, 0f), FOLD_SECONDS).SetEase(Ease.InQuad);
    }

    /// <summary>Hidden at once.</summary>
    public void Hide()
    {
        _tween?.Kill();
        IsOpen = false;
        GameObject.SetActive(false);
    }
}
