using Engine;

/// <summary>Moves every registered entity's transform by its velocity each frame.</summary>
public static class MoveSystem
{
    public static readonly List<IMove> Entities = [];

    static MoveSystem() => StaticReset.Register(Entities.Clear);

    public static void Update(float dt)
    {
        for (var i = 0; i < Entities.Count; i++)
        {
            var entity = Entities[i];
            var t = entity.Transform;
            t.position += entity.Velocity * dt;
        }
    }
}
