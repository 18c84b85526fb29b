/*
 * Locks the props while enabled and unlocks them when a collider carrying a PlayerAvatar enters
 * the trigger; other colliders change nothing.
 */
using Engine;
using Engine.Physics;

/// <summary>Keeps a group of props invincible until the player's body enters its trigger.</summary>
public class DestroyableSecurity : Behaviour
{
    [SerializeField] internal GenericTrigger _trigger;
    [SerializeField] internal Destroyable[] _destroyables = Array.Empty<Destroyable>();

    public void SetInvicible(bool value)
    {
        foreach (var destroyable in _destroyables)
            if (destroyable != null) destroyable.IsInvicible = value;
    }

    protected override void OnEnable()
    {
        SetInvicible(true);
        if (_trigger != null) _trigger.OnEnterTrigger += OnEntered;
    }

    protected override void OnDisable()
    {
        // Unsubscribing matches OnEnable, so repeated enabling leaves a single handler. Disabling
        // also unlocks the props, even if the player never entered, and enabling again locks them.
        if (_trigger != null) _trigger.OnEnterTrigger -= OnEntered;
        SetInvicible(false);
    }

    private void OnEntered(Collider other)
    {
        if (other != null && other.GetComponent<PlayerAvatar>() != null) SetInvicible(false);
    }
}
