using Borewall.Engine.Core;

namespace Borewall.Game.Chests;

/// <summary>The row of keys in the room: one lit key per chest that may still be opened this visit.</summary>
public sealed class KeyArea : Component
{
    public Template? keyPrefab;
    public readonly List<KeyVisual> keys = new();

    /// <summary>Makes and lights <paramref name="n"/> keys the first time; later lights up to <paramref name="n"/> unlit ones in order.</summary>
    public void SetKeys(int n)
    {
        if (keys.Count == 0)
        {
            for (int i = 0; i < n && keyPrefab != null; i++)
            {
                var key = keyPrefab.Instantiate(Transform).GetComponent<KeyVisual>();
                if (key == null) break;
                key.Enable();
                keys.Add(key);
            }
            return;
        }
        int lit = 0;
        foreach (var key in keys)
            if (lit < n && key.CanBeEnable()) lit++;
    }

    /// <summary>Unlights the first lit key; false when none is lit.</summary>
    public bool UseAKey()
    {
        foreach (var key in keys)
            if (key.CanBeDisable()) return true;
        return false;
    }

    public bool IsAKeyAvailable() => keys.Any(k => k.isKeyEnable);

    public int LitKeys => keys.Count(k => k.isKeyEnable);

    public void Dispose()
    {
        keys.Clear();
        keyPrefab = null;
    }
}
