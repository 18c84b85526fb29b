/// <summary>The multiplier that the owner applies to the damage it deals.</summary>
public interface IDamageModifier
{
    float Factor { get; set; }
}
