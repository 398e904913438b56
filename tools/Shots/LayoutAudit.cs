using System.Numerics;
using System.Text.RegularExpressions;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Flow;
using Borewall.Game.UI;
using Rect = Borewall.Engine.UI.Rect;

namespace Borewall.Tools.Shots;

/// <summary>
/// Checks the laid-out interface of one screen as the player sees it, in canvas pixels (the
/// window is the canvas: a portrait canvas is letterboxed whole into its window, a landscape one
/// fills it).
/// <list type="bullet">
/// <item>A <b>control</b> is an interactable <see cref="Selectable"/> that is drawn (something of
/// it or under it is visible) and not wholly covered by a pop-up drawn later (a visible
/// pointer-blocking image that is not itself a control and not part of the control).</item>
/// <item>Two controls <b>overlap</b> when their rectangles share more than
/// <see cref="OVERLAP_PX"/> both ways and neither contains the other in the tree (a label in its
/// button, a buy button on its card are nested, not overlapping).</item>
/// <item>A control, or the drawn lines of a text, must lie wholly inside the window (what a mask
/// clips away does not count).</item>
/// <item>A text's letters are its font size on screen; at 1280 × 800 (canvas scale 0.625) they
/// must be at least 12 px, which is <see cref="MIN_FONT_CANVAS_PX"/> canvas pixels at every
/// shape (the canvas is 1280 high in every window, so the check scales with the window). A
/// text of signs alone (the "$" drawn in a coin) is part of an icon and not held to it.</item>
/// <item>While an attempt is played (and not paused), nothing drawn of the interface may lie over a standing
/// cube or a drill head.</item>
/// <item>A text that reads exactly as the table's text in another language, and as none in the
/// current one (digits and signs aside), was left behind by a language switch.</item>
/// </list>
/// </summary>
public static class LayoutAudit
{
    public const float OVERLAP_PX = 2f;
    public const float EDGE_TOLERANCE_PX = 1f;
    public const float MIN_LETTER_PX_AT_1280X800 = 12f;
    public const float MIN_FONT_CANVAS_PX = MIN_LETTER_PX_AT_1280X800 * Screen.CANVAS_HEIGHT / 800f;

    public const string OFF_WINDOW = "off-window";
    public const string OVERLAP = "overlap";
    public const string OVER_PLAY = "over-play";
    public const string SMALL_TEXT = "small-text";
    public const string OLD_LANGUAGE = "old-language";

    public sealed record Violation(string Rule, string Screen, string Shape, string Language, string Element, Rect Rect, string Detail);

    /// <summary>One drawn interface object in drawing order.</summary>
    private sealed class Piece
    {
        public required Transform Transform;
        public required string Path;
        public required Rect Rect;          // the object's rectangle, clipped by masks
        public required int Order;
        public bool Visible;                // one of its graphics is drawn
        public bool Blocks;                 // a drawn image that takes pointer hits
        public bool IsControl;
        public Text? Text;
        public Rect TextRect;
        public float FontPx;
        public bool Hidden;
    }

    /// <summary>Every violation of the screen as laid out now in the current runtime.</summary>
    public static List<Violation> Check(string screen, string shape, string language, LanguageTexts texts)
    {
        Canvas.ForceUpdateCanvases();
        var pieces = Collect();
        var found = new List<Violation>();
        void Add(string rule, Piece p, Rect r, string detail) => found.Add(new Violation(rule, screen, shape, language, p.Path, Round(r), detail));

        // A piece wholly under a later pop-up is out of the player's reach and sight.
        var blockers = pieces.Where(p => p.Blocks && !p.IsControl).ToList();
        foreach (var p in pieces)
            p.Hidden = blockers.Any(b => b.Order > p.Order && !IsWithin(b.Transform, p.Transform) && Contains(b.Rect, p.IsControl || p.Text == null ? p.Rect : p.TextRect));

        var canvas = new Rect(0, 0, Screen.Width, Screen.Height);
        // Wholly outside the window is parked out of sight (a card waiting to slide in), not cut.
        foreach (var p in pieces)
        {
            var seen = (p.Text != null ? p.TextRect : p.Rect).Intersect(canvas);
            if (seen.Width <= 0 || seen.Height <= 0) p.Hidden = true;
        }
        var controls = pieces.Where(p => p.IsControl && !p.Hidden).ToList();
        foreach (var c in controls)
            if (!Contains(canvas, c.Rect, EDGE_TOLERANCE_PX)) Add(OFF_WINDOW, c, c.Rect, "control");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i]; var b = controls[j];
                if (IsWithin(a.Transform, b.Transform) || IsWithin(b.Transform, a.Transform)) continue;
                var o = a.Rect.Intersect(b.Rect);
                if (o.Width > OVERLAP_PX && o.Height > OVERLAP_PX) Add(OVERLAP, a, o, "with " + b.Path);
            }

        foreach (var t in pieces.Where(p => p.Text != null && !p.Hidden))
        {
            if (!Contains(canvas, t.TextRect, EDGE_TOLERANCE_PX)) Add(OFF_WINDOW, t, t.TextRect, "text \"" + Short(t.Text!.Value) + "\"");
            // A sign alone in an icon (the coin's "$") is drawing, not reading.
            if (t.FontPx < MIN_FONT_CANVAS_PX - 0.05f && t.Text!.Value.Any(char.IsLetterOrDigit))
            {
                var viewport = Viewport.Fit(Screen.WindowWidth, Screen.WindowHeight);
                Add(SMALL_TEXT, t, t.TextRect, FormattableString.Invariant($"letters {t.FontPx * viewport.Scale:0.#} px in this window (at 1280 x 800: {t.FontPx * 0.625f:0.#} px, at least {MIN_LETTER_PX_AT_1280X800} px) \"{Short(t.Text!.Value)}\""));
            }
            if (texts.LeftOver(t.Text!.Value, language) is { } other) Add(OLD_LANGUAGE, t, t.TextRect, other + ": \"" + Short(t.Text!.Value) + "\"");
        }

        // A pop-up over the whole window (a dim behind an offer, the pause veil) holds the play behind it.
        bool modal = pieces.Any(p => p.Blocks && !p.Hidden && Contains(p.Rect, canvas, EDGE_TOLERANCE_PX));
        if (!modal && InPlay() && PlayArea.Build() is { } play)
            foreach (var p in pieces.Where(p => p.Visible && !p.Hidden))
            {
                var r = p.Text != null ? p.TextRect : p.Rect;
                if (play.Covers(r) is { } what) Add(OVER_PLAY, p, r.Intersect(canvas), what);
            }
        return found;
    }

    // A paused game (the window lost the focus: the clock is held and "Paused" stands over it) is not in play.
    private static bool InPlay() =>
        Runtime.Current.FindAll<GameManager>().Any(m => m.IsPlaying)
        && !Runtime.Current.FindAll<Borewall.Game.UI.PauseOverlay>().Any(o => o.Panel is { ActiveSelf: true });

    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    private static string Short(string s)
    {
        s = s.Replace('\n', ' ');
        return s.Length <= 40 ? s : s[..40] + "…";
    }

    private static bool Contains(Rect outer, Rect inner, float tolerance = 0f) =>
        inner.XMin >= outer.XMin - tolerance && inner.YMin >= outer.YMin - tolerance && inner.XMax <= outer.XMax + tolerance && inner.YMax <= outer.YMax + tolerance;

    /// <summary>True when <paramref name="t"/> is <paramref name="ancestor"/> or below it.</summary>
    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.Parent) if (x == ancestor) return true;
        return false;
    }

    private static List<Piece> Collect()
    {
        var pieces = new List<Piece>();
        var events = EventSystem.Of(Runtime.Current);
        foreach (var canvas in events.Canvases.ToList())
            Walk(canvas.Transform, "", 1f, null, pieces);
        // The outline and shadow copies behind a label say what the label says: the label speaks for them.
        var copies = Runtime.Current.FindAll<UiKitOutline>(true).SelectMany(o => o.Copies).ToHashSet();
        pieces.RemoveAll(p => p.Text != null && copies.Contains(p.Text));
        // A control is drawn when it or anything under it is.
        foreach (var p in pieces.Where(p => p.IsControl))
            p.IsControl = pieces.Any(q => q.Visible && IsWithin(q.Transform, p.Transform) && q.Rect.Intersect(p.Rect) is { Width: > 0, Height: > 0 });
        return pieces;
    }

    private static void Walk(Transform t, string path, float alpha, Rect? clip, List<Piece> pieces)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        bool masks = false;
        foreach (var c in go.Components)
        {
            if (c is CanvasGroup { Enabled: true } g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (c is RectMask2D { Enabled: true }) masks = true;
        }
        if (alpha <= 0.01f) return;
        path = path.Length == 0 ? go.Name : path + "/" + go.Name;
        if (t is RectTransform rt)
        {
            var world = rt.GetWorldRect();
            var rect = clip is { } k ? world.Intersect(k) : world;
            if (rect.Width > 0 && rect.Height > 0)
            {
                var piece = new Piece { Transform = t, Path = path, Rect = rect, Order = pieces.Count };
                foreach (var c in go.Components)
                {
                    if (!c.Enabled) continue;
                    switch (c)
                    {
                        case Image image when image.DrawColor.a * alpha > 0.01f && image.FillAmount > 0f:
                            piece.Visible = true;
                            piece.Blocks |= image.RaycastTarget && CanvasGroupBlocks(go);
                            break;
                        case Text text when text.DrawColor.a * alpha > 0.01f && text.Value.Trim().Length > 0:
                            piece.Visible = true;
                            piece.Text = text;
                            (piece.TextRect, piece.FontPx) = Ink(text, rt, world, clip);
                            break;
                        case Selectable s when s.IsInteractable():
                            piece.IsControl = true;
                            break;
                    }
                }
                if (piece.Visible || piece.IsControl) pieces.Add(piece);
            }
            if (masks) clip = clip is { } outer ? outer.Intersect(world) : world;
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path, alpha, clip, pieces);
    }

    private static bool CanvasGroupBlocks(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        return true;
    }

    /// <summary>Canvas-pixel bounds of the text's drawn lines and its font size on the canvas, as the renderer places them.</summary>
    private static (Rect, float) Ink(Text text, RectTransform rt, Rect world, Rect? clip)
    {
        var local = rt.Rect;
        float sx = local.Width > 0 ? world.Width / local.Width : 1f, sy = local.Height > 0 ? world.Height / local.Height : 1f;
        var lines = text.Lines();
        float lineHeight = TextLayout.LinesHeight(1, text.FontSize, text.LineSpacing);
        float widest = lines.Count == 0 ? 0f : lines.Max(l => l.Width);
        float height = lineHeight * lines.Count;
        var (ax, ay) = Fractions(text.Alignment);
        float x = local.X + (local.Width - widest) * ax, y = local.Y + (local.Height - height) * ay;
        var ink = new Rect(world.X + (x - local.X) * sx, world.Y + (y - local.Y) * sy, widest * sx, height * sy);
        if (clip is { } k) ink = ink.Intersect(k);
        return (ink, text.FontSize * MathF.Min(sx, sy));
    }

    private static (float X, float Y) Fractions(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f), TextAnchor.UpperCenter => (0.5f, 0f), TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f), TextAnchor.LowerCenter => (0.5f, 1f), _ => (1f, 1f),
    };

    /// <summary>Where the standing cubes and the drill heads are drawn now, on a grid of canvas cells.</summary>
    private sealed class PlayArea
    {
        private const int CELL = 4;
        private readonly int _w, _h;
        private readonly int[] _cubes, _heads; // summed-area tables, (w + 1) × (h + 1)

        private PlayArea(int w, int h) { _w = w; _h = h; _cubes = new int[(w + 1) * (h + 1)]; _heads = new int[(w + 1) * (h + 1)]; }

        public static PlayArea? Build()
        {
            var cam = Camera.Main;
            if (cam == null) return null;
            var area = new PlayArea((Screen.Width + CELL - 1) / CELL, (Screen.Height + CELL - 1) / CELL);
            float half = Borewall.Game.Level.Walls.WallBuilder.CUBE_PITCH / 2f;
            foreach (var map in Runtime.Current.FindAll<Borewall.Game.Level.Walls.Map>())
                foreach (var cube in map.Blocks)
                    if (cube.ActiveSelf && cube.CompareTag("Finish")) area.Mark(area._cubes, cam, cube.Transform.Position, half);
            foreach (var head in Runtime.Current.FindAll<Borewall.Game.Level.Drill.DrillHead>())
            {
                float radius = head.GetComponents<SphereCollider>().Where(s => !s.IsTrigger).Select(s => s.Radius).DefaultIfEmpty(0.7f).Max();
                area.Mark(area._heads, cam, head.Transform.Position, radius * head.Transform.LossyScale.X);
            }
            Sum(area._cubes, area._w, area._h);
            Sum(area._heads, area._w, area._h);
            return area;
        }

        private void Mark(int[] grid, Camera cam, Vector3 centre, float half)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var corner in new[] { new Vector3(-half, -half, -half), new Vector3(half, half, -half), new Vector3(-half, half, -half), new Vector3(half, -half, -half) })
            {
                var p = cam.WorldToScreenPoint(centre + corner);
                if (p.Z <= 0f) return;
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            int cx0 = Math.Max(0, (int)(x0 / CELL)), cy0 = Math.Max(0, (int)(y0 / CELL));
            int cx1 = Math.Min(_w - 1, (int)((x1 - 0.01f) / CELL)), cy1 = Math.Min(_h - 1, (int)((y1 - 0.01f) / CELL));
            for (int y = cy0; y <= cy1; y++)
                for (int x = cx0; x <= cx1; x++) grid[(y + 1) * (_w + 1) + x + 1] = 1;
        }

        private static void Sum(int[] g, int w, int h)
        {
            for (int y = 1; y <= h; y++)
                for (int x = 1; x <= w; x++)
                    g[y * (w + 1) + x] += g[(y - 1) * (w + 1) + x] + g[y * (w + 1) + x - 1] - g[(y - 1) * (w + 1) + x - 1];
        }

        private int Count(int[] g, Rect r)
        {
            // Cells wholly inside the rectangle.
            int x0 = Math.Max(0, (int)MathF.Ceiling(r.XMin / CELL)), y0 = Math.Max(0, (int)MathF.Ceiling(r.YMin / CELL));
            int x1 = Math.Min(_w, (int)MathF.Floor(r.XMax / CELL)), y1 = Math.Min(_h, (int)MathF.Floor(r.YMax / CELL));
            if (x1 <= x0 || y1 <= y0) return 0;
            return g[y1 * (_w + 1) + x1] - g[y0 * (_w + 1) + x1] - g[y1 * (_w + 1) + x0] + g[y0 * (_w + 1) + x0];
        }

        /// <summary>What of the play the rectangle covers: "drill", "wall" or none.</summary>
        public string? Covers(Rect r) => Count(_heads, r) > 0 ? "over a drill head" : Count(_cubes, r) > 1 ? "over the wall's standing cubes" : null;
    }

    /// <summary>Every text of the translation table by language, to tell which language a shown text is in.</summary>
    public sealed class LanguageTexts
    {
        private readonly Dictionary<string, HashSet<string>> _byLanguage = new(StringComparer.Ordinal);

        public IReadOnlyCollection<string> Languages => _byLanguage.Keys;

        public static LanguageTexts FromTable()
        {
            var texts = new LanguageTexts();
            var set = Localization.Set ?? throw new InvalidOperationException("the translation table did not load");
            foreach (var (code, registry) in set.languages)
                texts._byLanguage[code] = registry.translations.Values.Select(Normal).Where(IsWordy).ToHashSet(StringComparer.Ordinal);
            return texts;
        }

        /// <summary>The other languages whose table has <paramref name="shown"/> when the current one does not; none when it belongs to the current language or to none.</summary>
        public string? LeftOver(string shown, string language)
        {
            var n = Normal(shown);
            if (!IsWordy(n) || !_byLanguage.TryGetValue(language.ToUpperInvariant(), out var current) || current.Contains(n)) return null;
            var others = _byLanguage.Where(kv => kv.Key != language.ToUpperInvariant() && kv.Value.Contains(n)).Select(kv => kv.Key).ToList();
            return others.Count == 0 ? null : string.Join(",", others);
        }

        private static readonly Regex _noise = new("<[^>]*>|\\{\\d+\\}|[\\d.,:;!?+\\-−×%$#/()\\[\\]'\"«»]+|\\s+", RegexOptions.Compiled);

        private static string Normal(string s) => _noise.Replace(s, " ").Trim().ToUpperInvariant();

        private static bool IsWordy(string n) => n.Count(char.IsLetter) >= 3;
    }
}
