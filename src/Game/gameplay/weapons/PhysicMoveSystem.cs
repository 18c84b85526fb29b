using Engine;

/// <summary>Moves every registered entity's rigid body by its velocity each physics step.</summary>
public static class PhysicMoveSystem
{
    public static readonly List<IPhysicMove> Entities = [];

    static PhysicMoveSystem() => StaticReset.Register(Entities.Clear);

    public static void Update(float dt)
    {
        for (var i = 0; i < Entities.Count; i++)
        {
            var entity = Entities[i];
            var body = entity.Rbody;
            body.MovePosition(body.position + entity.Velocity * dt);
        }
    }
}
