using System.Collections;
using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Flow;

/// <summary>
/// The flight from a won level into the next: the camera leaves the wall for the coin tube, the
/// lock opens and the coins burst past the camera, a copy of the drill head rises and grows, the
/// next level is activated underneath, the copy dives onto the new drill and the camera blends
/// into the new level's camera. It survives the scene change with its camera, tube and head copy
/// and is gone when the new level is ready. With the city or the painting screen on it leads into
/// that scene instead and ends there. Starts by itself when the level is won, by the end screen's
/// way on when the better win screen is on (or with T).
/// </summary>
public sealed class TransitionAnimationController : Component
{
    /// <summary>Seconds between the level won and the flight.</summary>
    public const float START_DELAY = 0.5f;
    /// <summary>Height above the new drill head where the dive begins.</summary>
    public const float DIVE_HEIGHT = 27.5f;
    /// <summary>Downward tilt of the camera during the dive, degrees.</summary>
    public const float DIVE_PITCH_DEGREES = 35f;

    public Transform? CameraStartPosition;
    public Transform? CameraPosition;
    public Transform? CameraEndPosition;
    public Transform? startPosition;
    public GameObject? headParent;
    public GameObject? headVisual;
    public Animator? lockAnim;
    public TransitionMachine? Machine;
    public Template? CoinExplosionEffect;
    public GameObject? TrailEffect;
    public GameObject? tubeObject;
    public GameObject? gameCompleteCanvas;

    private GameManager? _manager;
    private Camera? _camera;
    private bool _started;
    private float _wonFor;

    /// <summary>Where the flight stands, for tests and the report.</summary>
    public int Step { get; private set; }

    protected override void Start() => _manager = GameManager.Instance;

    protected override void Update()
    {
        if (_started) return;
        if (DevelopmentKeys.GetKeyDown(Key.T)) { StartTransition(); return; }
        // The gameplay controller starts nothing itself when a level is won in transition mode.
        if (_manager == null || !_manager.finised || Preloader.BetterWinScreen.IsEnabled) { _wonFor = 0f; return; }
        _wonFor += Time.unscaledDeltaTime;
        if (_wonFor >= START_DELAY) StartTransition();
    }

    /// <summary>Plays the flight into the next level.</summary>
    public void StartTransition()
    {
        if (_started) return;
        _started = true;
        Runtime.DontDestroyOnLoad(GameObject);
        RunCounters.Count("transitionsPlayed");
        StartCoroutine(Flight());
    }

    private IEnumerator Flight()
    {
        var manager = _manager ??= GameManager.Instance;
        var rig = manager?.Cam;
        // 1: load the next level in the background (unless the city or the painting screen comes
        // first); the rig's camera becomes ours.
        Step = 1;
        var route = WonLevelRoute.Of(GameObject.Runtime);
        route.Plan();
        bool stopAhead = route.HasStop;
        if (!stopAhead) manager?.StartLoadIntoTransition();
        SetActive(TrailEffect, false);
        _camera = rig?.cameraObject;
        UIManager.Instance?.HideAllUI();
        StartCoroutine(CoinWatcher());
        if (rig != null) rig.Enabled = false;
        if (_camera != null && CameraStartPosition != null)
        {
            _camera.Transform.SetParent(Transform, true);
            _camera.Transform.DOMove(CameraStartPosition.Position, 1f);
        }
        yield return new WaitForSecondsRealtime(1f);

        // 2: the lock opens.
        Step = 2;
        lockAnim?.SetBool("Trigger", true);
        Haptic(manager);
        Shake();
        SetActive(gameCompleteCanvas, true);
        yield return new WaitForSecondsRealtime(1.5f);

        // 3: down past the tube.
        Step = 3;
        if (_camera != null && CameraPosition != null) _camera.Transform.DOMove(CameraPosition.Position, 1f).SetEase(Ease.OutSine);
        yield return new WaitForSecondsRealtime(1f);

        // 4: the head copy rises into view.
        Step = 4;
        int sizeLevel = manager?.SizeLevelAtWin ?? PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0);
        float s0 = (0.05f * sizeLevel + 0.35f) * (1f + PlayerPrefs.GetInt(SaveKeys.SKIN_SIZE_PREF, 0) / 100f);
        float s1 = 0.35f * (1f + PlayerPrefs.GetInt(SaveKeys.SKIN_SIZE_PREF, 0) / 100f);
        MakeHeadCopy();
        if (headParent != null && startPosition != null)
        {
            headParent.Transform.Position = startPosition.Position;
            headParent.Transform.LocalScale = new Vector3(s0);
            SetActive(TrailEffect, true);
            var target = CameraPosition?.LocalPosition ?? Vector3.Zero;
            headParent.Transform.DOLocalMove(new Vector3(target.X, target.Y, headParent.Transform.LocalPosition.Z), 1f).SetEase(Ease.OutSine);
        }
        yield return new WaitForSecondsRealtime(1.5f);

        // 5: the camera pulls up and back while the copy takes the new drill's size.
        Step = 5;
        if (rig != null) rig.Enabled = false;
        var from = CameraPosition?.Position ?? Vector3.Zero;
        var to = CameraEndPosition?.Position ?? from;
        for (float t = 0f; t < 1f; t += Time.unscaledDeltaTime)
        {
            if (_camera != null) _camera.Transform.Position = Vector3.Lerp(from, to, t);
            if (headParent != null) headParent.Transform.LocalScale = new Vector3(s0 + (s1 - s0) * t);
            yield return null;
        }

        // 6: the next level comes in underneath, or the flight leads on into the city or the
        // painting screen, whose way out leads on to the next level.
        Step = 6;
        Economy.Shopping.Shop.Instance?.ResetAllSells();
        if (stopAhead)
        {
            SetActive(gameCompleteCanvas, false);
            GameManager.GoOnAfterWin();
            yield return null;
            Step = 10;
            Destroy(GameObject);
            yield break;
        }
        PlayerPrefs.SetInt(SaveKeys.PLAY_TRANSITION_PREF, 1);
        manager?.LoadIntoTransition();
        SetActive(gameCompleteCanvas, false);
        if (rig != null) Destroy(rig);
        yield return new WaitForSecondsRealtime(0.5f);

        // 7: until the new level's drill stands.
        Step = 7;
        Cam? newRig = null;
        yield return new WaitUntil(() => (newRig = NewRig()) is { head: not null });
        yield return null;

        // 8: the dive onto the new drill.
        Step = 8;
        PlayerPrefs.SetInt(SaveKeys.PLAY_TRANSITION_PREF, 0);
        var head = newRig!.head!;
        Transform.Position = head.Transform.Position + new Vector3(0f, DIVE_HEIGHT, 0f);
        if (_camera != null && headParent != null)
        {
            _camera.Transform.SetParent(headParent.Transform, true);
            // Looking down onto the new level while diving.
            _camera.Transform.DORotate(new Vector3(DIVE_PITCH_DEGREES, 0f, 0f), 1f).SetEase(Ease.OutSine);
        }
        bool landed = false;
        if (headParent != null)
            headParent.Transform.DOMove(head.Transform.Position, 1f).SetEase(Ease.InSine).OnComplete(() =>
            {
                landed = true;
                SetActive(TrailEffect, false);
                Shake();
                Haptic(GameManager.Instance);
            });
        yield return new WaitForSecondsRealtime(1.5f);
        yield return new WaitForSecondsRealtime(0.5f);

        // 9: the camera blends into the new one; the tube leaves.
        Step = 9;
        if (_camera != null)
        {
            _camera.Transform.SetParent(null, true);
            Runtime.DontDestroyOnLoad(_camera.GameObject);
            _camera.GameObject.AddComponent(new TransitionCameraBlend { Target = newRig.cameraObject });
        }
        if (tubeObject != null) tubeObject.Transform.DOMove(tubeObject.Transform.Position + new Vector3(0f, 10f, 0f), 2f);
        yield return new WaitForSecondsRealtime(1.5f);

        // 10: the new drill shows; the flight is over.
        Step = 10;
        if (!landed) SetActive(TrailEffect, false);
        if (newRig != null && newRig.head != null) newRig.head.SetActive(true);
        if (UIManager.Instance?.AllUI is { } ui) ui.Alpha = 1f;
        Destroy(GameObject);
    }

    /// <summary>The gameplay camera rig of the level loaded after ours, once it exists.</summary>
    private Cam? NewRig()
    {
        var manager = GameManager.Instance;
        return manager != null && manager != _manager ? manager.Cam : null;
    }

    private void MakeHeadCopy()
    {
        if (headParent == null) return;
        var skin = Economy.Items.InventoryManager.Instance?.CurrentlySelected(Economy.Items.ItemType.Skin);
        if (skin?.HeadObject == null) return;
        headVisual = skin.HeadObject.Instantiate(headParent.Transform);
        headVisual.Transform.LocalPosition = Vector3.Zero;
        foreach (var animator in headVisual.GetComponentsInChildren<Animator>()) animator.Enabled = false;
        foreach (var spin in headVisual.GetComponentsInChildren<Level.Drill.HeadSpin>()) spin.Enabled = false;
        headVisual.AddComponent(new Rotate { speed = 1f, eulerAngles = new Vector3(0f, 180f, 0f) });
    }

    // Coins falling out of the opened tube burst as they pass the camera's height.
    private IEnumerator CoinWatcher()
    {
        var coins = Machine?.SpawnedCoins;
        while (coins != null && coins.Count > 0)
        {
            float floor = CameraPosition?.Position.Y ?? 0f;
            int n = coins.Count;
            for (int i = n - 1; i >= 0; i--)
            {
                var coin = coins[i];
                if (coin == null) { coins.RemoveAt(i); continue; }
                if (coin.Transform.Position.Y >= floor + 1f + Math.Clamp(i / (float)n, 0f, 1f)) continue;
                if (CoinExplosionEffect != null)
                {
                    var fx = CoinExplosionEffect.Instantiate(Transform);
                    fx.Transform.Position = coin.Transform.Position + new Vector3(0f, 0f, -6f);
                }
                Destroy(coin.GameObject);
                coins.RemoveAt(i);
            }
            yield return null;
        }
    }

    private void Shake() => _camera?.Transform.DOShakePosition(1f, 0.75f, 10);

    private static void Haptic(GameManager? manager) => manager?.GameplayHaptic?.PlayHaptic(HapticType.Big);

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
