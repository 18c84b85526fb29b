/// <summary>A part of a body whose damage counts against its owner.</summary>
public interface ISubDamageable
{
    IHaveHp MasterHp { get; }
}
