/*
 * Carries a collision with two flags that the caller decides; nothing is derived from the
 * collision itself.
 */
using Engine.Physics;

public struct CollisionHit
{
    public Collision HitCollision;
    public bool IsGround;
    public bool IsMassiveEnemy;

    public CollisionHit(Collision hitCollision, bool isGround, bool isMassiveEnemy)
    {
        HitCollision = hitCollision;
        IsGround = isGround;
        IsMassiveEnemy = isMassiveEnemy;
    }
}
