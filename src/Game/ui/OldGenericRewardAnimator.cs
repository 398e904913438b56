using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;
using Borewall.Game.City;
using Borewall.Game.Feedback;

namespace Borewall.Game.UI;

/// <summary>
/// Coins (or gems) flying to a counter: icons pop out of an origin, scatter, then fly one after
/// another to the destination, optionally under a rising "+ amount" label. Icons and labels are
/// pooled; pools only grow. In the city each arrival gives a light haptic and a coin sound, and
/// each effect starts with the coin-appear sound.
/// </summary>
public sealed class OldGenericRewardAnimator : Component, ISingleInstance
{
    public const float SCATTER_SECONDS = 0.3f;
    public const float FIRST_GAP_SECONDS = 0.1f;
    public const float GAP_SHRINK_SECONDS = 0.005f;
    public const float FIRST_FLIGHT_SECONDS = 0.7f;
    public const float FLIGHT_SHRINK_SECONDS = 0.02f;
    public const float MIN_FLIGHT_SECONDS = 0.1f;
    public const float LABEL_DELAY_SECONDS = 0.5f;
    public const float LABEL_RISE = 200f;

    /// <summary>What the animator is wired to in the scene.</summary>
    public sealed class EditorReferences
    {
        /// <summary>Builds an icon (<see cref="ImageAnimationItem"/>); its image's texture is the fallback icon.</summary>
        public Template? BaseItem;
        public Texture? BaseSprite;
        public float CircleSize = 100f;
        /// <summary>Builds a label (<see cref="TextAnimatedItem"/>).</summary>
        public Template? BaseText;
        public RectTransform? DefaultLayer;
        public RectTransform? DefaultOrigin;
        public RectTransform? CashDefaultDestination;
        public RectTransform? GemDefaultDestination;
    }

    public EditorReferences references = new();

    private readonly Queue<ImageAnimationItem> _readyItems = new();
    private readonly List<ImageAnimationItem> _movingItems = new();
    private readonly Queue<TextAnimatedItem> _readyTexts = new();
    private readonly List<TextAnimatedItem> _movingTexts = new();
    private readonly List<Sequence> _playingSequences = new();

    /// <summary>The registered animator, or the first one in the loaded scenes.</summary>
    public static OldGenericRewardAnimator? Instance => Runtime.Running?.Find<OldGenericRewardAnimator>();

    /// <summary>Icons created so far (ready and moving).</summary>
    public int PooledIcons => _readyItems.Count + _movingItems.Count;
    public int MovingIcons => _movingItems.Count;
    public int PlayingEffects => _playingSequences.Count;

    protected override void Awake()
    {
        var registered = Runtime.Find<OldGenericRewardAnimator>();
        if (registered != null && registered != this)
        {
            Destroy(GameObject);
            return;
        }
        Runtime.Keep(this);
        if (Transform.Parent == null) Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDisable() => Clear();

    public void SetDefaultOriginPosition(Vector2 position)
    {
        if (references.DefaultOrigin != null) references.DefaultOrigin.AnchoredPosition = position;
    }

    /// <summary>Plays one effect of <paramref name="steps"/> icons for the amount <paramref name="qty"/>; see the type's summary.</summary>
    public void AnimateCurrency(int qty, int steps, RectTransform? origin, RectTransform? destination, Vector2 size,
        bool useText, bool useCurrency, Action? tickCallback, Action? finalCallback, float delay, Transform? parent,
        float circleSize, Texture? icon, bool useRandomRot)
    {
        if (steps == 0 || qty == 0)
        {
            finalCallback?.Invoke();
            return;
        }
        origin ??= references.DefaultOrigin;
        destination ??= references.CashDefaultDestination;
        var city = CityBuildingManager.Instance;
        city?.UIAudio?.PlaySound(UISoundType.CoinAppear);
        references.CircleSize = circleSize;

        var icons = new List<ImageAnimationItem>();
        if (useCurrency)
        {
            for (int i = 0; i < steps; i++)
            {
                var item = TakeIcon();
                if (item == null) break;
                icons.Add(item);
                _movingItems.Add(item);
                if (item.Tr != null) item.Tr.SizeDelta = size;
                Attach(item.Transform, origin, parent, new Vector3(0f, 0f, 0f));
                if (item.Img != null) item.Img.Texture = icon ?? references.BaseSprite;
                item.Transform.LocalRotation = useRandomRot
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rand.Float(0f, 359.99f) * MathF.PI / 180f)
                    : Quaternion.Identity;
            }
        }

        TextAnimatedItem? label = null;
        if (useText)
        {
            label = TakeText();
            if (label != null)
            {
                Attach(label.Transform, origin, parent, new Vector3(0f, 100f, 0f));
                if (label.Text != null) label.Text.Value = "+ " + Boot.TextExtension.Plain(qty);
                label.GameObject.SetActive(false);
                _movingTexts.Add(label);
            }
        }
        Play(label, icons, destination, tickCallback, finalCallback, delay);
    }

    /// <summary>Stops every effect at once and returns every icon and label to its pool.</summary>
    public void Clear()
    {
        foreach (var seq in _playingSequences.ToArray())
            if (seq.IsActive()) seq.Complete();
        _playingSequences.Clear();
        foreach (var item in _movingItems)
        {
            item.Transform.LocalScale = Vector3.One;
            if (item.Img != null) item.Img.Texture = null;
            item.GameObject.SetActive(false);
            _readyItems.Enqueue(item);
        }
        _movingItems.Clear();
        foreach (var text in _movingTexts)
        {
            text.Transform.LocalScale = Vector3.One;
            text.GameObject.SetActive(false);
            _readyTexts.Enqueue(text);
        }
        _movingTexts.Clear();
    }

    /// <summary>The root canvas's transform above <paramref name="t"/>, or <paramref name="t"/> itself when there is none.</summary>
    public static Transform FindRootCanvasTransform(Transform t)
    {
        Transform? found = null;
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() != null) found = p;
        return found ?? t;
    }

    /// <summary>When icon <paramref name="index"/> (from 0) starts its flight, seconds after the effect's delay.</summary>
    public static float FlightStart(int index)
    {
        float s = SCATTER_SECONDS;
        for (int k = 0; k < index; k++) s += MathF.Max(FIRST_GAP_SECONDS - GAP_SHRINK_SECONDS * k, 0f);
        return s;
    }

    /// <summary>How long icon <paramref name="index"/> (from 0) flies.</summary>
    public static float FlightSeconds(int index) => MathF.Max(FIRST_FLIGHT_SECONDS - FLIGHT_SHRINK_SECONDS * index, MIN_FLIGHT_SECONDS);

    private static Vector2 InsideCircle(float radius)
    {
        float angle = Rand.Float(0f, MathF.PI * 2f);
        float r = radius * MathF.Sqrt(Rand.Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private ImageAnimationItem? TakeIcon()
    {
        if (_readyItems.Count > 0) return _readyItems.Dequeue();
        var go = references.BaseItem?.Instantiate(references.DefaultLayer ?? Transform);
        var item = go?.GetComponent<ImageAnimationItem>();
        if (item != null) item.Transform.LocalScale = Vector3.One;
        return item;
    }

    private TextAnimatedItem? TakeText()
    {
        if (_readyTexts.Count > 0) return _readyTexts.Dequeue();
        var go = references.BaseText?.Instantiate(references.DefaultLayer ?? Transform);
        return go?.GetComponent<TextAnimatedItem>();
    }

    /// <summary>Puts a pooled object at <paramref name="local"/> under the origin, then under the parent (or this object) where it is on screen.</summary>
    private void Attach(Transform t, RectTransform? origin, Transform? parent, Vector3 local)
    {
        if (origin != null)
        {
            t.SetParent(origin, false);
            t.LocalPosition = local;
        }
        t.LocalScale = Vector3.One;
        t.SetParent(parent ?? Transform, true);
    }

    private void Play(TextAnimatedItem? label, List<ImageAnimationItem> icons, RectTransform? destination,
        Action? tickCallback, Action? finalCallback, float delay)
    {
        var seq = Tween.Sequence();
        if (label != null)
        {
            var lt = label.Transform;
            seq.InsertCallback(delay + LABEL_DELAY_SECONDS, () =>
            {
                if (label.Text != null) label.Text.Color = label.Text.Color.WithAlpha(1f);
                label.GameObject.SetActive(true);
            });
            seq.Insert(delay + LABEL_DELAY_SECONDS, Tween.To(() => lt.Position, v => lt.Position = v, lt.Position + new Vector3(0f, LABEL_RISE, 0f), 1f));
            if (label.Text != null) seq.Insert(delay + LABEL_DELAY_SECONDS, label.Text.DOFade(0f, 2f));
        }
        if (icons.Count == 0) seq.AppendInterval(1f);
        var city = CityBuildingManager.Instance;
        var target = destination != null ? destination.Position : Transform.Position;
        for (int i = 0; i < icons.Count; i++)
        {
            var item = icons[i];
            var rt = item.Tr ?? (RectTransform)item.Transform;
            var t = item.Transform;
            seq.InsertCallback(delay, () => item.GameObject.SetActive(true));
            var scatter = InsideCircle(references.CircleSize);
            seq.Insert(delay, Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, rt.AnchoredPosition + scatter, SCATTER_SECONDS).SetEase(Ease.OutQuad));
            float start = delay + FlightStart(i);
            float seconds = FlightSeconds(i);
            seq.Insert(start, Tween.To(() => t.Position, v => t.Position = v, target, seconds).SetEase(Ease.OutQuad)
                .OnComplete(() => item.GameObject.SetActive(false)));
            seq.InsertCallback(start + seconds, () =>
            {
                tickCallback?.Invoke();
                if (city != null)
                {
                    city.DoLightHaptic();
                    city.GameplayAudio?.PlaySound(GameplaySoundType.Coin);
                }
            });
        }
        seq.OnComplete(() =>
        {
            foreach (var item in icons)
            {
                if (!_movingItems.Remove(item)) continue;
                _readyItems.Enqueue(item);
                if (references.DefaultLayer != null) item.Transform.SetParent(references.DefaultLayer, false);
                item.GameObject.SetActive(false);
            }
            _playingSequences.Remove(seq);
            if (label != null && _movingTexts.Remove(label))
            {
                _readyTexts.Enqueue(label);
                if (references.DefaultLayer != null) label.Transform.SetParent(references.DefaultLayer, false);
                label.GameObject.SetActive(false);
            }
            finalCallback?.Invoke();
        });
        _playingSequences.Add(seq);
    }
}
