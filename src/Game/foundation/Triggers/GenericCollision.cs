using Engine.Physics;

/// <summary>A pure event relay of solid collisions.</summary>
public class GenericCollision : ActionCollision
{
    protected override void ActionOnEnter(Collision collision)
    {
    }

    protected override void ActionOnExit(Collision collision)
    {
    }
}
