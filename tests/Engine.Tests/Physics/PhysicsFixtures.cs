/*
 * Supplies the scenes and the recorder shared by the physics tests: helpers that create boxes and
 * a ground, a step extension fixed at 0.02 s, and a behaviour that turns contact callbacks into
 * strings. Tests compare those strings, so their format and the object names are part of the
 * expectations.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests; one fixed step per frame of <see cref="DT"/>.</summary>
internal static class PhysicsFixtures
{
    public const float DT = 0.02f;

    public static void Steps(this HeadlessHost host, int steps) => host.Step(steps, DT);

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool body = false, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// The top face lies at y = 0, so a unit box rests with its centre at 0.5.
    /// </summary>
    public static GameObject Ground() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
}

/// <summary>Records every contact callback it receives as "Kind:other".</summary>
internal sealed class ContactLog : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public readonly List<string> Calls = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEnter(Collider other) => Calls.Add("TriggerEnter:" + other.gameObject.name);

    public void OnTriggerStay(Collider other) => Calls.Add("TriggerStay:" + other.gameObject.name);

    public void OnTriggerExit(Collider other) => Calls.Add("TriggerExit:" + other.gameObject.name);

    public void OnCollisionEnter(Collision collision)
    {
        Calls.Add("CollisionEnter:" + collision.gameObject.name);
        Collisions.Add(collision);
    }

    public void OnCollisionStay(Collision collision) => Calls.Add("CollisionStay:" + collision.gameObject.name);

    public void OnCollisionExit(Collision collision) => Calls.Add("CollisionExit:" + collision.gameObject.name);

    /// <summary>
    /// Drops only repeats that follow each other: stay, stay, exit, stay becomes stay, exit, stay.
    /// It is evaluated lazily, so it reads Calls when enumerated.
    /// </summary>
    public IEnumerable<string> Distinct() => Calls.Where((c, i) => i == 0 || Calls[i - 1] != c);
}
