using Engine.Physics;

/// <summary>The plain 2D trigger relay; it can destroy what enters (at the end of the frame, so every listener still sees it).</summary>
public class GenericTrigger2D : ActionTrigger2D
{
    public bool DestroyOnEnter;

    protected override void ActionOnEnter(Collider2D other)
    {
        if (DestroyOnEnter) Destroy(other.gameObject);
    }

    protected override void ActionOnExit(Collider2D other)
    {
    }
}
