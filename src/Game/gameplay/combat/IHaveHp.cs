/// <summary>A holder of a health pool.</summary>
public interface IHaveHp
{
    StatPoolValue Hp { get; }
}
