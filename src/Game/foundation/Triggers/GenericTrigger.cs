using Engine.Physics;

/// <summary>The plain trigger relay; it can destroy what enters (at the end of the frame, so every listener still sees it).</summary>
public class GenericTrigger : ActionTrigger
{
    public bool DestroyOnEnter;

    protected override void ActionOnEnter(Collider other)
    {
        if (DestroyOnEnter) Destroy(other.gameObject);
    }

    protected override void ActionOnStay(Collider other)
    {
    }

    protected override void ActionOnExit(Collider other)
    {
    }
}
