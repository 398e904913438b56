using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Drawing;

/// <summary>The menu's edit-painting button: shown from the second level on while painting is on, hidden while a level is played.</summary>
public sealed class EditDrawingButton : Component
{
    public GameObject? EditLevelBtn;
    private GameManager? _manager;

    protected override void Start()
    {
        if (!Preloader.DrawYourOwnLevel.IsEnabled || GameManager.Currentlevel <= 0) return;
        EditLevelBtn?.SetActive(true);
        _manager = GameManager.Instance;
        if (_manager == null) return;
        _manager.OnGameStart += Hide;
        _manager.OnGameEnd += Show;
    }

    protected override void OnDestroy()
    {
        if (_manager == null) return;
        _manager.OnGameStart -= Hide;
        _manager.OnGameEnd -= Show;
    }

    private void Hide() => EditLevelBtn?.SetActive(false);

    private void Show() => EditLevelBtn?.SetActive(true);

    public void OnEditLevel() => SceneManager.LoadScene(SceneNames.Drawing);
}
