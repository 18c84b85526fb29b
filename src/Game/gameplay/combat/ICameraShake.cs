/// <summary>A camera shake that an effect can set off; it decides itself whether it is near enough to play.</summary>
public interface ICameraShake
{
    void TriggerShake();
}
