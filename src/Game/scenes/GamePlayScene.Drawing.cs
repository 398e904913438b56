using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Drawing;
using Borewall.Game.Level.Walls;
using Borewall.Game.UI;

namespace Borewall.Game.Scenes;

// The gameplay scene's links to the painting: the painted wall's preset, the menu's edit
// button, and a picture dropped onto the window with its message pill.
public static partial class GamePlayScene
{
    private const int MESSAGE_SORTING_ORDER = 50;

    private static void BuildDrawingLinks(Runtime runtime, GameObject manager, Transform canvas, Transform menu, WallBuilder.Wall wall)
    {
        wall.Editor._drawnPresetSource = () => DrawingStore.Of(runtime).CreatePreset();

        var edit = UiKit.Button(menu, "EditDrawing", UiKit.Tr("Drawing_Edit", "PAINT"), UiKitButtonStyle.Special, UiKit.Right,
            new Vector2(-24f, -40f), new Vector2(150f, 90f));
        // Authored hidden; the rule on the manager shows it.
        var editor = manager.AddComponent(new EditDrawingButton { EditLevelBtn = edit.GameObject });
        edit.Button!.OnClick.AddListener(editor.OnEditLevel);
        edit.GameObject.SetActive(false);

        // On a canvas of its own above every other, the chest room's included.
        DrawingScene.BuildMessage(Engine.UI.UI.CreateCanvas("Messages", MESSAGE_SORTING_ORDER).Transform);
        manager.AddComponent<PictureDropTarget>();
    }
}
