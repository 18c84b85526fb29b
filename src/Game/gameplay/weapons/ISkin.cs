using Engine;

/// <summary>A weapon's visible model.</summary>
public interface ISkin
{
    GameObject SkinObject { get; }

    void Setup(Weapon weapon);

    void Show(bool value);
}
