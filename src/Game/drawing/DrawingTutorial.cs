using System.Collections;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Boot;

namespace Borewall.Game.Drawing;

/// <summary>The first-time painting lesson: a hand draws a stroke for 6.5 s (or until skipped); shown once per installation.</summary>
public sealed class DrawingTutorial : Component
{
    public const string ANIMATION_STATE = "DrawLevelTutorial_anim";
    public const float SHOW_SECONDS = 6.5f;
    private const float POLL_SECONDS = 0.1f;

    public Animator? m_Animator;
    public GameObject? m_SkipText;
    public Image? m_BackgroundImage;
    private Routine? hideTutorialDelayed;

    public static bool HasDrawingTutorialBeenDisplayed
    {
        get => PlayerPrefs.GetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 0) != 0;
        set => PlayerPrefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, value ? 1 : 0);
    }

    /// <summary>True while the lesson is on screen.</summary>
    public bool IsShowing => m_BackgroundImage != null && m_BackgroundImage.GameObject.ActiveSelf;

    protected override void Awake() => m_Animator ??= GetComponentInChildren<Animator>(true);

    protected override void Start()
    {
        if (HasDrawingTutorialBeenDisplayed)
        {
            HideTutorial();
            return;
        }
        // The lesson starts on a blank canvas, unless the screen opened on the player's own picture.
        if (!DrawingStore.Of(GameObject.Runtime).TakenFromPicture) DrawingSurface.Instance?.Clear();
        hideTutorialDelayed = StartCoroutine(HideLater());
        HasDrawingTutorialBeenDisplayed = true;
        m_Animator?.Play(ANIMATION_STATE);
    }

    private IEnumerator HideLater()
    {
        float shown = 0f;
        while (shown < SHOW_SECONDS)
        {
            yield return new WaitForSeconds(POLL_SECONDS);
            shown += POLL_SECONDS;
        }
        hideTutorialDelayed = null;
        HideTutorial();
    }

    public void SkipTutorialButtonClicked()
    {
        HideTutorial();
        if (hideTutorialDelayed != null) StopCoroutine(hideTutorialDelayed);
        hideTutorialDelayed = null;
    }

    public void HideTutorial()
    {
        m_SkipText?.SetActive(false);
        m_BackgroundImage?.GameObject.SetActive(false);
        m_Animator?.GameObject.SetActive(false);
    }
}
