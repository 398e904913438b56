using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Scenes;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// Tells the player, once per run, that the saved game could not be read and was set aside (the
/// store moved the damaged file next to the fresh one): a panel under the top bar for a few
/// seconds, or until tapped or play starts.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float SHOW_SECONDS = 8f;
    public const string TEXT = "Your saved game could not be read. It was set aside and a new game started.";

    private static readonly RuntimeLocal<bool[]> _told = new(() => new bool[1]);

    public GameObject? Panel;
    private float _left;

    /// <summary>True while the notice is up.</summary>
    public bool Showing => Panel != null && Panel.ActiveSelf;

    protected override void Start()
    {
        bool setAside = GameObject.Runtime.Prefs is SqlitePreferenceStore { SetAsideFile: not null };
        if (!setAside || _told.Value[0] || Panel == null) return;
        _told.Value[0] = true;
        _left = SHOW_SECONDS;
        Panel.SetActive(true);
        RunCounters.Count("notices", "saveSetAside");
    }

    protected override void Update()
    {
        if (!Showing) return;
        _left -= Engine.Timing.Time.unscaledDeltaTime;
        // Nothing stands over the wall in play.
        if (_left <= 0f || Flow.GameManager.Instance is { IsPlaying: true }) Hide();
    }

    public void Hide() => Panel?.SetActive(false);

    /// <summary>Builds the hidden panel on <paramref name="canvas"/> and the component on it.</summary>
    public static SaveNotice Build(Transform canvas)
    {
        var size = new Vector2(UiKitSizes.PANEL_WIDTH, 150f);
        var body = UiKit.Panel(canvas, "SaveNotice", UiKit.Top, new Vector2(0f, 270f), size);
        var root = body.Parent!.GameObject;
        // A portrait menu's duel button stands at the left under the top bar: the notice goes under it.
        ScreenShapeAnchor.Attach(root, size, UiKit.Top, new Vector2(0f, DuelGameScene.MENU_BUTTON_BOTTOM + UiKitSizes.GAP), UiKit.Top, new Vector2(0f, 270f));
        var text = UiKit.Label(body, "Text", UiKit.Tr("Generic_SaveReset", TEXT), UiKitSizes.SMALL_FONT, UiKitTextLook.Plain, UiKitPalette.TextDark);
        text.Wrap = true;
        var textRt = UiKit.LabelObject(text).GetRectTransform();
        textRt.OffsetMin = new Vector2(28f, 16f);
        textRt.OffsetMax = new Vector2(-28f, -16f);
        var button = body.GameObject.AddComponent<Button>();
        var notice = canvas.GameObject.AddComponent(new SaveNotice { Panel = root });
        button.OnClick.AddListener(notice.Hide);
        root.SetActive(false);
        return notice;
    }
}
