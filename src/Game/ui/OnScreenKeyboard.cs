using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Text entry with a gamepad: when a text field is chosen with the pad (A on it), a keyboard of
/// letters, digits, Space, Delete and Done opens at the bottom of the screen; the D-pad or stick
/// moves over its keys, A types, Delete takes the last letter away, Done (or B) closes it and puts
/// the focus back on the field. The letters go into the field as typed text does (the first one a
/// capital), so the field's own rules (length, what it stores) hold.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    /// <summary>The rows of letter and digit keys, top to bottom.</summary>
    public static readonly ImmutableArray<string> ROWS = ["1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];
    public const float KEY = 62f;
    public const float GAP = 8f;

    public GameObject? Panel;
    public Button? FirstKey;
    private InputField? _field;

    /// <summary>True while the keyboard is up.</summary>
    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>The field the keyboard types into while it is up.</summary>
    public InputField? Field => _field;

    protected override void Update()
    {
        if (Panel == null) return;
        var events = EventSystem.Of(GameObject.Runtime);
        if (IsOpen)
        {
            // The field went away (its screen closed): so does the keyboard.
            if (_field == null || _field.IsDestroyed || !_field.IsActiveAndEnabled) Close(refocus: false);
            return;
        }
        if (events.Selected is InputField { IsFocused: true } field && InputActions.Of(GameObject.Runtime).LastDevice == InputDevice.Gamepad) Open(field);
    }

    /// <summary>Opens the keyboard over <paramref name="field"/> with the focus on its first letter.</summary>
    public void Open(InputField field)
    {
        if (Panel == null) return;
        _field = field;
        Panel.SetActive(true);
        Scenes.RunCounters.Count("screens", "OnScreenKeyboard");
        if (FirstKey != null) EventSystem.Of(GameObject.Runtime).SetSelected(FirstKey);
    }

    /// <summary>Closes the keyboard; the focus goes back to the field unless <paramref name="refocus"/> is false.</summary>
    public void Close(bool refocus = true)
    {
        Panel?.SetActive(false);
        if (refocus && _field != null && !_field.IsDestroyed) EventSystem.Of(GameObject.Runtime).SetSelected(_field);
        _field = null;
    }

    /// <summary>Types <paramref name="letter"/> into the field: a capital first, small letters after.</summary>
    public void Type(char letter)
    {
        if (_field == null) return;
        var text = _field.Text;
        _field.Text = text + (text.Length == 0 || text.EndsWith(' ') ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter));
    }

    /// <summary>Takes the field's last letter away.</summary>
    public void Delete()
    {
        if (_field is { Text.Length: > 0 } f) f.Text = f.Text[..^1];
    }

    /// <summary>Builds the hidden keyboard at the bottom of <paramref name="parent"/> (the shell canvas) and its component there.</summary>
    public static OnScreenKeyboard Build(Transform parent)
    {
        float width = 10 * KEY + 11 * GAP;
        float height = 5 * KEY + 6 * GAP;
        var panel = UiKit.Panel(parent, "OnScreenKeyboard", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(width, height));
        var keyboard = parent.GameObject.AddComponent(new OnScreenKeyboard { Panel = panel.Parent!.GameObject });
        Button? first = null;
        for (int row = 0; row < ROWS.Length; row++)
        {
            var keys = ROWS[row];
            float rowStart = -(keys.Length * KEY + (keys.Length - 1) * GAP) / 2f + KEY / 2f;
            for (int i = 0; i < keys.Length; i++)
            {
                char letter = keys[i];
                var key = UiKit.Button(panel, "Key" + letter, letter.ToString(), UiKitButtonStyle.Secondary, UiKit.Top,
                    new Vector2(rowStart + i * (KEY + GAP), GAP + row * (KEY + GAP)), new Vector2(KEY, KEY), 30f);
                key.Button!.OnClick.AddListener(() => keyboard.Type(letter));
                if (row == 1 && i == 0) first = key.Button;
            }
        }
        float bottom = GAP + 4 * (KEY + GAP);
        var space = UiKit.Button(panel, "Space", UiKit.Tr("Prompt_Space", "Space"), UiKitButtonStyle.Secondary, UiKit.Top, new Vector2(-150f, bottom), new Vector2(300f, KEY), 28f);
        space.Button!.OnClick.AddListener(() => keyboard.Type(' '));
        var delete = UiKit.Button(panel, "Delete", UiKit.Tr("Prompt_Delete", "Delete"), UiKitButtonStyle.Danger, UiKit.Top, new Vector2(90f, bottom), new Vector2(160f, KEY), 28f);
        delete.Button!.OnClick.AddListener(keyboard.Delete);
        // Named as a way out, so back (B) closes the keyboard too.
        var done = UiKit.Button(panel, "Close", UiKit.Tr("Prompt_Done", "Done"), UiKitButtonStyle.Primary, UiKit.Top, new Vector2(250f, bottom), new Vector2(140f, KEY), 28f);
        done.Button!.OnClick.AddListener(() => keyboard.Close());
        keyboard.FirstKey = first;
        keyboard.Panel!.SetActive(false);
        return keyboard;
    }
}
