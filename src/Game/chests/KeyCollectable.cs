using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Chests;

/// <summary>
/// A key in front of the wall: the drill head picks it up by touching it. Glows while it waits;
/// at pickup it buzzes, sounds, counts one key for the chest room, leaves a burst of sparks and
/// goes away.
/// </summary>
public sealed class KeyCollectable : Component
{
    /// <summary>Animation names of the key object.</summary>
    public const string _collectTrigger = "Collect";
    public const string _idleAnimation = "KeyIdle";

    public Collider? keyCollider;
    public GameObject? particleGetKey;
    public GameObject? particleGlow;
    /// <summary>Spawned where the key was, at pickup.</summary>
    public Template? particleEffect;
    public AudioClip? collectSound;
    private bool _collected;

    /// <summary>True once the head has taken the key.</summary>
    public bool Collected => _collected;

    protected override void Awake() => particleGlow?.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected) return;
        if (other.GetComponent<Head>() == null && other.GetComponentInParent<Head>() == null) return;
        Collect();
    }

    /// <summary>Takes the key: counts it, plays the pickup and removes the key object.</summary>
    public void Collect()
    {
        if (_collected) return;
        ChestRoomAdapter.DoVibrateMedium();
        particleGlow?.SetActive(false);
        particleGetKey?.SetActive(true);
        if (keyCollider != null) keyCollider.Enabled = false;
        ChestRoomKeysManager.Instance?.ComputeKeyCollected(ChestRoomAdapter.GetCurrentLevel());
        ChestRoomAdapter.PlaySound(collectSound);
        _collected = true;
        RunCounters.Count("keysCollected");
        if (particleEffect != null)
        {
            var burst = particleEffect.Instantiate(null);
            burst.Transform.Position = Transform.Position;
        }
        Destroy(GameObject);
        Log.Info("Collected key");
    }

    protected override void OnDisable() => particleGetKey?.SetActive(false);
}
