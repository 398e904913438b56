using System.Collections.Immutable;
using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.Duel;

/// <summary>
/// The opponent search: each time the panel is shown it runs five quick draws of a name and a
/// flag (0.1, 0.2, 0.3 and 0.4 s apart), keeps the fifth and refreshes the name panel.
/// </summary>
public sealed class DuelModeFindPlayer : Component
{
    public static readonly ImmutableArray<float> WAITS = [ 0.1f, 0.2f, 0.3f, 0.4f ];

    public Text? OpponentName;
    public Image? OpponentFlag;
    /// <summary>Shown while the draws run ("Searching…"), hidden once one is kept.</summary>
    public GameObject? SearchingLabel;
    /// <summary>Shown once the opponent is found.</summary>
    public GameObject? FoundLabel;

    /// <summary>True once the fifth draw has been kept.</summary>
    public bool Found { get; private set; }

    protected override void OnEnable() => StartCoroutine(Search());

    private IEnumerator Search()
    {
        Found = false;
        SearchingLabel?.SetActive(true);
        FoundLabel?.SetActive(false);
        foreach (float wait in WAITS)
        {
            DrawOnce();
            yield return new WaitForSeconds(wait);
        }
        DrawOnce();
        Found = true;
        SearchingLabel?.SetActive(false);
        FoundLabel?.SetActive(true);
        DuelModeManager.Instance?.NameUpdated();
    }

    private void DrawOnce()
    {
        var duel = DuelModeManager.Instance;
        if (duel == null) return;
        duel.ChoseFlag();
        if (OpponentFlag != null) OpponentFlag.Texture = duel.OpponentFlag;
        var pool = GameManager.Instance?.namePool;
        duel.OpponentName = pool?.GetRandomString(1, -1) ?? duel.OpponentName;
        if (OpponentName != null) OpponentName.Value = duel.OpponentName;
    }
}
