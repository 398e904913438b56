using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Feedback;
using Borewall.Game.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Scenes;

/// <summary>
/// Builds the "Drawing" scene, the painting screen: the painting surface (with the margins that
/// are never built shaded), the colour row of the current palette, the brush slider with its
/// preview dot, the eraser brush and the clear button, the palette chooser, the first-time
/// lesson, and the ready and no-thanks buttons. The layout is a 1000 × 1000 square scaled to fit
/// the window in either shape.
/// </summary>
public static class DrawingScene
{
    public static readonly Vector2 LAYOUT_SIZE = new(1000f, 1000f);
    public const float SURFACE_SIDE = 700f;

    /// <summary>The default palette, then the palettes of the chooser with their prices; each read builds fresh ones, so a scene may change its own.</summary>
    public static PaletteScriptable DefaultPalette => Palette("Crayons", "E53935", "FB8C00", "FDD835", "43A047", "1E88E5", "8E24AA", "6D4C41", "212121");
    public static (int Id, int Price, PaletteScriptable Palette)[] Palettes =>
    [
        (1, 1000, Palette("Candy", "F48FB1", "CE93D8", "90CAF9", "80DEEA", "A5D6A7", "FFF59D", "FFCC80", "FFFFFF")),
        (2, 1000, Palette("Forest", "1B5E20", "388E3C", "8BC34A", "CDDC39", "795548", "A1887F", "FFB300", "5D4037")),
        (3, 2000, Palette("Neon", "FF1744", "F50057", "D500F9", "651FFF", "00E5FF", "1DE9B6", "76FF03", "FFEA00")),
    ];

    /// <summary>What the builder made, for tests and the computer player.</summary>
    public sealed record Built(DrawingSurface Surface, PreSetColorController Colors, Slider BrushSlider, BrushPreview Preview,
        Button Ready, Button NoThanks, Button Clear, Button Eraser, PalettePopupToggle PaletteToggle, IReadOnlyList<PaletteSelectButton> PaletteButtons,
        DrawingTutorial Tutorial, DrawingMessage Message, BrushCursor Brush);

    /// <summary>The objects of the last painting screen built in this runtime.</summary>
    public static Built? Last => Runtime.Running?.Scenes.LastBuilt<Built>();

    public static void Build(Runtime runtime) => runtime.Scenes.Remember(BuildScene(runtime));

    private static PaletteScriptable Palette(string name, params string[] hex) => new() { name = name, colors = hex.Select(Color.FromHex).ToList() };

    public static Built BuildScene(Runtime runtime)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.FromHex("FFE8B8");

        var manager = new GameObject("Manager");
        manager.AddComponent<GameProperties>();
        manager.AddComponent<GameSettings>();
        FeedbackBuilder.Build(null, manager, Array.Empty<Transform>());

        var canvas = EngineUI.CreateCanvas("Canvas", 5);
        UiKit.Fill(canvas.Transform, "Backdrop", Color.FromHex("FFE3A8"));
        var layout = UiKit.Create("Layout", canvas.Transform);
        UiKit.Place(layout, UiKit.Center, Vector2.Zero, LAYOUT_SIZE);
        layout.AddComponent(new FitInParent { DesignSize = LAYOUT_SIZE + new Vector2(20f, 20f), MaxScale = 1.25f });
        var l = layout.Transform;

        UiKit.Ribbon(l, "Title", UiKit.Tr("Drawing_Title", "DRAW YOUR LEVEL"), UiKitButtonStyle.Secondary, UiKit.TopLeft, new Vector2(40f, 0f), new Vector2(640f, 90f));
        var money = UiKit.Counter(l, "Money", UiKit.TopRight, new Vector2(0f, 12f), new Vector2(240f, 64f));
        manager.AddComponent(new Money { text = money });

        var surface = BuildSurface(l);
        var colors = BuildColorRow(l);
        var (slider, preview) = BuildBrush(l);
        var brush = BuildBrushCursor(surface, colors, slider);

        var eraser = UiKit.Button(l, "EraserBrush", UiKit.Tr("Drawing_Eraser", "ERASER"), UiKitButtonStyle.Special, UiKit.TopRight, new Vector2(0f, 560f), new Vector2(270f, 70f));
        eraser.Button!.OnClick.AddListener(() => DrawingSettings.Of(eraser.GameObject.Runtime).Erasing = true);
        var clear = UiKit.Button(l, "Clear", UiKit.Tr("Drawing_Clear", "CLEAR"), UiKitButtonStyle.Danger, UiKit.TopRight, new Vector2(0f, 645f), new Vector2(270f, 70f));
        clear.GameObject.AddComponent(new EraserButton { m_Button = clear.Button });
        var palettesButton = UiKit.Button(l, "Palettes", UiKit.Tr("Drawing_Palettes", "PALETTES"), UiKitButtonStyle.Reward, UiKit.TopRight, new Vector2(0f, 730f), new Vector2(270f, 70f));

        var ready = UiKit.Button(l, "Ready", UiKit.Tr("Drawing_Ready", "READY!"), UiKitButtonStyle.Primary, UiKit.BottomLeft, new Vector2(190f, -20f), new Vector2(340f, 100f));
        ready.GameObject.AddComponent(new DrawingReadyButton { m_Button = ready.Button });
        // Keys and a pad start on Ready; the stick takes the focus to the brush.
        ready.Button!.FocusPriority = 1;
        var noThanks = UiKit.TextButton(l, "NoThanks", UiKit.Tr("Drawing_NoThanks", "No thanks"), UiKit.BottomRight, new Vector2(0f, -40f), new Vector2(270f, 60f));
        noThanks.GameObject.AddComponent(new DrawingNoThanksButton { m_Button = noThanks });

        var (toggle, paletteButtons) = BuildPaletteChooser(l, colors, palettesButton);
        var tutorial = BuildTutorial(canvas.Transform);
        var message = BuildMessage(canvas.Transform);
        manager.AddComponent<PictureDropTarget>();
        manager.AddComponent(new DrawingScreenStart { Message = message });

        return new Built(surface, colors, slider, preview, ready.Button!, noThanks, clear.Button!, eraser.Button!, toggle, paletteButtons, tutorial, message, brush);
    }

    private static DrawingSurface BuildSurface(Transform l)
    {
        var frame = UiKit.Panel(l, "Frame", UiKit.TopLeft, new Vector2(0f, 110f), new Vector2(SURFACE_SIDE + 20f, SURFACE_SIDE + 20f));
        UiKit.Fill(frame, "Paper", Color.White, 8f, 10f);
        var go = UiKit.Create("Surface", frame);
        UiKit.Stretch(go, 10f);
        var image = go.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = true;

        // The parts of the picture that never become cubes: its right and top margins.
        float cell = SURFACE_SIDE / WallBuilder_Columns;
        float right = (Level.Walls.MapCreatorEditor.DRAWN_RIGHT_MARGIN - 1) * cell, top = (Level.Walls.MapCreatorEditor.DRAWN_TOP_MARGIN - 1) * cell;
        var shade = new Color(0.1f, 0.12f, 0.25f, 0.16f);
        UiKit.Shape(go.Transform, "MarginRight", shade, 0f, UiKit.TopRight, Vector2.Zero, new Vector2(right, SURFACE_SIDE));
        UiKit.Shape(go.Transform, "MarginTop", shade, 0f, UiKit.TopLeft, Vector2.Zero, new Vector2(SURFACE_SIDE - right, top));
        return go.AddComponent(new DrawingSurface { image = image });
    }

    private const int WallBuilder_Columns = 80;

    /// <summary>The keys' and gamepad's brush on the surface: a ring, hidden until they are used.</summary>
    private static BrushCursor BuildBrushCursor(DrawingSurface surface, PreSetColorController colors, Slider size)
    {
        var ring = UiKit.Shape(surface.Transform, "BrushRing", Color.Clear, 10f, UiKit.Center, Vector2.Zero, new Vector2(20f, 20f));
        ring.OutlineWidth = 5f;
        ring.GameObject.SetActive(false);
        return surface.GameObject.AddComponent(new BrushCursor { Surface = surface, Ring = ring, Colors = colors, BrushSize = size });
    }

    private static PreSetColorController BuildColorRow(Transform l)
    {
        var row = UiKit.Create("Colors", l);
        UiKit.Place(row, UiKit.TopRight, new Vector2(0f, 110f), new Vector2(270f, 270f));
        UiKit.Fill(row.Transform, "Back", UiKitPalette.Pill, 24f);
        var template = new Template("ColorButton", parent =>
        {
            int index = parent!.Children.Count(c => c.GameObject.GetComponent<ColorButton>() != null && !c.GameObject.IsDestroyed) % 8;
            var go = UiKit.Create("Color" + index, parent);
            UiKit.Place(go, UiKit.TopLeft, new Vector2(15f + 62f * (index % 4), 15f + 125f * (index / 4)), new Vector2(56f, 110f));
            var shadow = UiKit.Shape(go.Transform, "Shadow", Color.Black, 14f, UiKit.Center, new Vector2(0f, 4f), new Vector2(52f, 104f));
            var face = UiKit.Shape(go.Transform, "Face", Color.White, 14f, UiKit.Center, Vector2.Zero, new Vector2(52f, 104f));
            face.OutlineColor = Color.White;
            face.OutlineWidth = 3f;
            var hit = go.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = go.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.PressedScale = 0.9f;
            return go.AddComponent(new ColorButton { m_ButtonImage = face, m_ButtonShadowImage = shadow, m_Button = button }).GameObject;
        });
        return row.AddComponent(new PreSetColorController { m_ColorButtonPrefab = template, defaultPalette = DefaultPalette });
    }

    private static (Slider, BrushPreview) BuildBrush(Transform l)
    {
        var box = UiKit.Create("Brush", l);
        UiKit.Place(box, UiKit.TopRight, new Vector2(0f, 395f), new Vector2(270f, 150f));
        UiKit.Fill(box.Transform, "Back", UiKitPalette.Pill, 24f);
        var dotHolder = UiKit.Create("Dot", box.Transform);
        UiKit.Place(dotHolder, UiKit.Top, new Vector2(0f, 10f), new Vector2(80f, 80f));
        var dot = UiKit.Fill(dotHolder.Transform, "Preview", Color.White, 40f);
        var preview = box.AddComponent(new BrushPreview { m_BrushPreview = dot });

        var sliderGo = UiKit.Create("Size", box.Transform);
        UiKit.Place(sliderGo, UiKit.Bottom, new Vector2(0f, -18f), new Vector2(230f, 34f));
        var track = sliderGo.AddComponent<Image>();
        track.Color = UiKitPalette.Track;
        track.CornerRadius = 17f;
        var fillArea = UiKit.Create("Fill Area", sliderGo.Transform);
        UiKit.Stretch(fillArea, 5f);
        var fill = UiKit.Fill(fillArea.Transform, "Fill", new Color(1f, 0f, 0f, 1f), 12f);
        var slider = sliderGo.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.TargetGraphic = track;
        slider.Value = 0.5f;
        var controller = sliderGo.AddComponent(new BrushSizeController { m_FillBar = fill });
        slider.OnValueChanged.AddListener(controller.OnValueChanged);
        return (slider, preview);
    }

    private static (PalettePopupToggle, IReadOnlyList<PaletteSelectButton>) BuildPaletteChooser(Transform l, PreSetColorController colors, UiKitButton open)
    {
        // Over the whole window: the veil covers every side of the square layout.
        var popup = UiKit.Create("PalettePopup", l.Parent!);
        UiKit.Stretch(popup);
        UiKit.Dim(popup.Transform);
        var holder = UiKit.Create("Holder", popup.Transform);
        UiKit.Place(holder, UiKit.Center, Vector2.Zero, new Vector2(660f, 620f));
        holder.AddComponent(new FitInParent { DesignSize = new Vector2(680f, 640f), MaxScale = 1.25f });
        var panel = UiKit.Panel(holder.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(640f, 600f));
        UiKit.Label(panel, "Title", UiKit.Tr("Drawing_Palettes", "PALETTES"), 44f, UiKit.Top, new Vector2(0f, 20f), new Vector2(500f, 60f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        var toggle = popup.AddComponent(new PalettePopupToggle { palettePopup = popup });
        open.Button!.OnClick.AddListener(toggle.OnToggle);

        var buttons = new List<PaletteSelectButton>();
        var rows = new List<(int Id, PaletteScriptable Palette, int Price)> { (0, DefaultPalette, 0) };
        rows.AddRange(Palettes.Select(p => (p.Id, p.Palette, p.Price)));
        for (int i = 0; i < rows.Count; i++)
        {
            var (id, palette, price) = rows[i];
            var row = UiKit.Create("Palette" + id, panel);
            UiKit.Place(row, UiKit.Top, new Vector2(0f, 95f + 100f * i), new Vector2(580f, 88f));
            var back = row.AddComponent<Image>();
            back.Color = UiKitPalette.PanelInset;
            back.CornerRadius = 18f;
            var select = row.AddComponent<Button>();
            select.TargetGraphic = back;
            for (int c = 0; c < palette.colors.Count; c++)
                UiKit.Shape(row.Transform, "Swatch" + c, palette.colors[c], 10f, UiKit.Left, new Vector2(14f + 40f * c, 0f), new Vector2(34f, 60f));
            if (id == 0)
            {
                select.OnClick.AddListener(colors.ResetPalette);
                continue;
        }
            var buy = UiKit.Button(row.Transform, "Buy", price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$", UiKitButtonStyle.Primary, UiKit.Right, new Vector2(-10f, 0f), new Vector2(200f, 70f));
            var free = UiKit.Button(row.Transform, "Free", UiKit.Tr("Drawing_Free", "FREE"), UiKitButtonStyle.Reward, UiKit.Right, new Vector2(-10f, 0f), new Vector2(200f, 70f));
            free.GameObject.SetActive(false);
            var paletteButton = row.AddComponent(new PaletteSelectButton
            {
                palette = palette,
                PaletteID = id,
                price = price,
                RVIcon = free.GameObject,
                PurchaseBtn = buy.GameObject,
                colorController = colors,
                SelectButton = select,
            });
            free.Button!.OnClick.AddListener(paletteButton.OnButtonClicked);
            select.OnClick.AddListener(paletteButton.OnButtonClicked);
            buttons.Add(paletteButton);
        }
        var close = UiKit.Button(panel, "Close", UiKit.Tr("Generic_Close", "CLOSE"), UiKitButtonStyle.Secondary, UiKit.Bottom, new Vector2(0f, -20f), new Vector2(260f, 70f));
        close.Button!.OnClick.AddListener(toggle.OnToggle);
        popup.SetActive(false);
        return (toggle, buttons);
    }

    /// <summary>The lesson: a veil, a caption, a hand that draws a wavy line, and a skip button.</summary>
    private static DrawingTutorial BuildTutorial(Transform canvas)
    {
        var root = UiKit.Create("Tutorial", canvas);
        UiKit.Stretch(root);
        var veil = UiKit.Dim(root.Transform);
        veil.Color = UiKitPalette.Dim.WithAlpha(0.5f);
        var content = UiKit.Create("Content", root.Transform);
        UiKit.Place(content, UiKit.Center, Vector2.Zero, LAYOUT_SIZE);
        content.AddComponent(new FitInParent { DesignSize = LAYOUT_SIZE, MaxScale = 1.25f });
        UiKit.FitWidth(UiKit.Label(content.Transform, "Caption", UiKit.Tr("Drawing_Tutorial", "Paint the next wall!"), 60f, UiKit.Top, new Vector2(0f, 200f), new Vector2(900f, 90f)));

        var hand = UiKit.Create("Hand", content.Transform);
        var handRt = UiKit.Place(hand, UiKit.Center, Vector2.Zero, new Vector2(70f, 70f));
        UiKit.Fill(hand.Transform, "Finger", Color.White, 35f).OutlineWidth = 5f;
        var trail = new List<GameObject>();
        for (int i = 0; i < 16; i++)
        {
            var dot = UiKit.Shape(content.Transform, "Trail" + i, Color.FromHex("E53935"), 14f, UiKit.Center, TrailPoint(i / 15f), new Vector2(28f, 28f));
            dot.GameObject.SetActive(false);
            trail.Add(dot.GameObject);
        }
        hand.Transform.SetSiblingIndex(content.Transform.Children.Count - 1);
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState(DrawingTutorial.ANIMATION_STATE, 2.2f, true, t =>
        {
            var p = TrailPoint(t);
            handRt.AnchoredPosition = new Vector2(p.X, -p.Y);
            for (int i = 0; i < trail.Count; i++) trail[i].SetActive(i / 15f <= t);
        });
        var animatorHolder = content;
        var animator = animatorHolder.AddComponent<Animator>();
        animator.Controller = controller;

        var skip = UiKit.Button(root.Transform, "Skip", UiKit.Tr("Drawing_Skip", "SKIP"), UiKitButtonStyle.Secondary, UiKit.Bottom, new Vector2(0f, -60f), new Vector2(260f, 80f));
        var tutorial = root.AddComponent(new DrawingTutorial { m_Animator = animator, m_SkipText = skip.GameObject, m_BackgroundImage = veil });
        skip.Button!.OnClick.AddListener(tutorial.SkipTutorialButtonClicked);
        // Hiding the veil hides the whole lesson with it.
        content.Transform.SetParent(veil.Transform, false);
        return tutorial;
    }

    private static Vector2 TrailPoint(float t) => new(-300f + 600f * t, 60f * MathF.Sin(t * MathF.PI * 3f));

    /// <summary>The message pill at the top of the screen, hidden until a message comes.</summary>
    public static DrawingMessage BuildMessage(Transform canvas)
    {
        var (holder, root, text) = BuildPill(canvas, "Message", 120f, 110f, 0.9f);
        return holder.AddComponent(new DrawingMessage { root = root, text = text });
    }

    /// <summary>A hidden pill of wrapped white text at the top of <paramref name="canvas"/>, <paramref name="top"/> canvas pixels down.</summary>
    public static (GameObject Holder, GameObject Root, Text Text) BuildPill(Transform canvas, string name, float top, float height, float opacity)
    {
        var holder = UiKit.Create(name, canvas);
        UiKit.Place(holder, UiKit.Top, new Vector2(0f, top), new Vector2(680f, height));
        var root = UiKit.Create("Root", holder.Transform);
        UiKit.Stretch(root);
        UiKit.Fill(root.Transform, "Pill", UiKitPalette.Ink.WithAlpha(opacity), 28f);
        var text = UiKit.Label(root.Transform, "Text", "", 26f, UiKit.Center, Vector2.Zero, new Vector2(640f, height - 10f), UiKitTextLook.Plain, Color.White);
        text.Wrap = true;
        root.SetActive(false);
        return (holder, root, text);
    }
}
