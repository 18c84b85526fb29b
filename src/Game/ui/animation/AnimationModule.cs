using Engine;

namespace PellmoreTools.Menus.Animations;

/// <summary>One channel of an <see cref="AnimationSettings"/>: drives one property of the element from a value ratio.</summary>
public abstract class AnimationModule : SettingsAsset
{
    public virtual void AddToInstance(AnimationInstance instance)
    {
    }

    public virtual void RestoreToInitialState(AnimationInstance instance)
    {
    }

    public abstract void UpdateCallback(AnimationInstance instance, float ratio);
}
