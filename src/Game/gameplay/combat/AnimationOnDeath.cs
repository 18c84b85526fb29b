/*
 * Sets the trigger named by dieProperty when the holder's health reaches its minimum; the name
 * must match a trigger in the animator's controller.
 */
using Engine;
using Engine.Animation;

/// <summary>Plays the death animation.</summary>
public class AnimationOnDeath : HpReaction
{
    [SerializeField] internal Animator _animator;
    [SerializeField] internal string dieProperty = "Die";

    private IHaveHp _haveHp;

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void OnMinReached()
    {
        if (_animator != null) _animator.SetTrigger(dieProperty);
    }
}
