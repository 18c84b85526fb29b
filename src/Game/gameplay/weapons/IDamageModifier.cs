/// <summary>The multiplier a damage source applies to the damage it deals.</summary>
public interface IDamageModifier
{
    float Factor { get; set; }
}
