using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Drawing;

/// <summary>Leaves the painting screen for a regular level.</summary>
public sealed class DrawingNoThanksButton : Component
{
    public Button? m_Button;

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        DrawingStore.Of(GameObject.Runtime).Save();
        var load = SceneManager.LoadSceneAsync(GameManager.MainSceneName());
        load.Completed += _ => PlayerPrefs.SetInt(SaveKeys.DRAWING_LEVEL_PREF, 0);
    }
}
