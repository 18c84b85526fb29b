using Engine;

/// <summary>
/// The scene's one ticker of the movement systems, on the engine's frame and fixed times (so projectiles keep flying
/// while gameplay time is paused). A second updater destroys its own object.
/// </summary>
public class EntityUpdater : Behaviour
{
    public static EntityUpdater Instance { get; private set; }

    static EntityUpdater() => StaticReset.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Update()
    {
        if (Instance != this) return;
        MoveSystem.Update(Time.deltaTime);
        OrientSystem.Update(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (Instance != this) return;
        PhysicMoveSystem.Update(Time.fixedDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
