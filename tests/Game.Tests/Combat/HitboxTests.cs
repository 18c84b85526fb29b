/*
 * Checks that Hitbox keeps its two events apart: Hit for trigger overlaps and Collided for solid
 * contacts. Both tests move a real body through the physics simulation and count the calls on both
 * events, so a wrong or repeated one shows up.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Combat;

public class HitboxTests
{
    [Fact]
    public void A_trigger_entry_raises_Hit_once_and_never_Collided()
    {
        using var host = new HeadlessHost();
        var box = new GameObject("target").AddComponent<BoxCollider>();
        var shot = new GameObject("shot");
        shot.transform.position = new Vector3(-5f, 0f, 0f);
        shot.AddComponent<SphereCollider>().isTrigger = true;
        var body = shot.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var hitbox = shot.AddComponent<Hitbox>();
        var hits = new List<Collider>();
        var collisions = 0;
        hitbox.Hit += hits.Add;
        hitbox.Collided += _ => collisions++;

        // Eleven positions from -5 to 0. Steps of 0.5 are exact in floating point, so the last one
        // really is 0 and the shot ends inside the box.
        for (var x = -5f; x <= 0f; x += 0.5f)
        {
            body.MovePosition(new Vector3(x, 0f, 0f));
            host.Step(2);
        }
        // Lets the shot rest inside the target, to show that staying there raises no further Hit.
        host.Step(10);

        Assert.Equal(box, Assert.Single(hits));
        Assert.Equal(0, collisions);
    }

    [Fact]
    public void A_solid_contact_raises_Collided_once_and_never_Hit()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        // The top of the floor is at 0.5 and the ball has radius 0.5, so it falls from 2 to about
        // 1.
        floor.size = new Vector3(20f, 1f, 20f);
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        var hitbox = ball.AddComponent<Hitbox>();
        var collided = new List<Collision>();
        var hits = 0;
        hitbox.Collided += collided.Add;
        hitbox.Hit += _ => hits++;

        // Long enough to land and lie still, so a contact that lasts must not be reported again.
        host.RunFor(2f);

        Assert.Equal(floor, Assert.Single(collided).collider);
        Assert.Equal(0, hits);
    }
}
