using System.Collections;
using Engine;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Animates nothing: waits in the engine's scaled time, so it holds while the game is paused.</summary>
public class Wait : Transition
{
    public float duration = 0.25f;

    public override void Play(Menu menu, Action callback) => Run(menu, Waiting(duration, callback));

    public override void SetToFrom(Menu menu) => Stop(menu);

    public override void SetToTo(Menu menu) => Stop(menu);

    public static IEnumerator Waiting(float duration, Action callback)
    {
        yield return new WaitForSeconds(duration);
        callback?.Invoke();
    }
}
