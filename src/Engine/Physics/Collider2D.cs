namespace Engine.Physics;

/// <summary>
/// A collider of the flat (2D) physics, a trigger or solid. The engine steps no 2D simulation: nothing reports
/// contacts for it by itself, and whatever detects 2D contacts hands them to the 2D relays' handlers.
/// </summary>
public class Collider2D : Behaviour
{
    [SerializeField] private bool _isTrigger;

    /// <summary>A trigger reports overlaps and never pushes or is pushed.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }
}
