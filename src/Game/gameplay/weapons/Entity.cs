using Engine;

/// <summary>A moving thing: while enabled it belongs to the movement systems whose interfaces it implements.</summary>
public abstract class Entity : Behaviour
{
    protected override void OnEnable()
    {
        if (this is IMove move) MoveSystem.Entities.Add(move);
        if (this is IPhysicMove physicMove) PhysicMoveSystem.Entities.Add(physicMove);
        if (this is IOrient orient) OrientSystem.Entities.Add(orient);
    }

    protected override void OnDisable()
    {
        if (this is IMove move) MoveSystem.Entities.Remove(move);
        if (this is IPhysicMove physicMove) PhysicMoveSystem.Entities.Remove(physicMove);
        if (this is IOrient orient) OrientSystem.Entities.Remove(orient);
    }
}
