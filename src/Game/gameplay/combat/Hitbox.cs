using Engine;
using Engine.Physics;

/// <summary>
/// The contact relay of a damage source: <see cref="Hit"/> when another collider starts to overlap it through a
/// trigger volume (its own or the other's), <see cref="Collided"/> when a solid contact starts.
/// </summary>
public class Hitbox : Behaviour, ITriggerEnterHandler, ICollisionEnterHandler
{
    public event Action<Collider> Hit;
    public event Action<Collision> Collided;

    public void OnTriggerEnter(Collider other) => Hit?.Invoke(other);

    public void OnCollisionEnter(Collision collision) => Collided?.Invoke(collision);
}
