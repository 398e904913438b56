using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>
/// Plays the painting: saves it and loads the gameplay scene, which builds the next wall from it.
/// A painting that would give too few cubes is not played; the screen says so.
/// </summary>
public sealed class DrawingReadyButton : Component
{
    public Button? m_Button;

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        var store = DrawingStore.Of(GameObject.Runtime);
        if (DrawingStore.BuiltCells(store.Painting) < DrawingStore.MIN_BUILT_CELLS)
        {
            DrawingMessage.Show(Runtime, UI.UiKit.Tr("Drawing_TooSmall", "Paint a bigger picture first: the shaded edges are not built."));
            return;
        }
        store.Save();
        RunCounters.Count("drawingsMade");
        var load = SceneManager.LoadSceneAsync(GameManager.MainSceneName());
        load.Completed += _ => PlayerPrefs.SetInt(SaveKeys.DRAWING_LEVEL_PREF, 1);
    }
}
