/*
 * Hands each element and its animation to AnimationService in array order, without waiting for one
 * to finish before the next. Playback starts from OnEnable or a direct call to Play. Stop walks
 * the current Dispatch array, so targets of an array replaced in the meantime are not reached.
 */
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>Plays a set of animations on several elements at once.</summary>
public class AnimationDispatcher : Behaviour
{
    public struct DispatchMember
    {
        public readonly Action EndCallBack;

        public DispatchMember(RectTransform target, AnimationSettings setting, bool overrideDelay, float delay, Action endCallBack)
        {
            EndCallBack = endCallBack;
            Target = target;
            Setting = setting;
            OverrideDelay = overrideDelay;
            Delay = delay;
        }

        public RectTransform Target { get; set; }
        public AnimationSettings Setting { get; set; }
        public bool OverrideDelay { get; set; }
        public float Delay { get; set; }

        public readonly void Play()
        {
            // An incomplete member is skipped, and the rest of the set still plays.
            if (!Target || !Setting) return;
            if (OverrideDelay) AnimationService.Play(Target, Setting, Delay, EndCallBack);
            else AnimationService.Play(Target, Setting, EndCallBack);
        }

        public readonly void Stop() => AnimationService.Stop(Target);
    }

    public DispatchMember[] Dispatch { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    protected override void OnEnable()
    {
        // Dispatch must be assigned before the component is enabled for this to start anything; a
        // null array is ignored.
        if (PlayOnEnable) Play();
    }

    public void Play()
    {
        if (Dispatch == null) return;
        foreach (var member in Dispatch) member.Play();
    }

    public void Stop()
    {
        if (Dispatch == null) return;
        foreach (var member in Dispatch) member.Stop();
    }
}
