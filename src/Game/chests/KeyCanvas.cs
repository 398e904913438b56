using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Chests;

/// <summary>The in-level key counter: after each pickup it shows the lit and unlit key slots for three seconds.</summary>
public sealed class KeyCanvas : Component
{
    public const float SHOW_SECONDS = 3f;

    public List<GameObject> disabledKeys = new();
    public List<GameObject> enableKeys = new();
    public GameObject? root;
    private Routine? _hide;
    private ChestRoomKeysManager? _manager;

    protected override void Start()
    {
        root?.SetActive(false);
        _manager = ChestRoomKeysManager.Instance;
        if (_manager != null) _manager.onKeyCollected += OnKeyCollected;
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.onKeyCollected -= OnKeyCollected;
    }

    private void OnKeyCollected()
    {
        int count = ChestRoomKeysManager.KeysCount;
        for (int i = 0; i < disabledKeys.Count; i++)
        {
            disabledKeys[i].SetActive(i >= count);
            if (i < enableKeys.Count) enableKeys[i].SetActive(i < count);
        }
        if (_hide != null) StopCoroutine(_hide);
        root?.SetActive(true);
        _hide = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        _hide = null;
        root?.SetActive(false);
    }
}
