/*
 * Sets the tutorial hand tapping once, then runs flights in an endless coroutine. Each pass starts
 * one flight, waits for its landing callback and pauses a second, so flights never overlap.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace Samples;

/// <summary>Flies 1000 in coins into the counter every few seconds, counting them in, with the hand tapping the counter.</summary>
public class FeedbackDemoLoop : Behaviour
{
    public RectTransform Reward;
    public TextLabel Counter;
    public Camera UiCamera;

    private int _money;

    protected override void Start()
    {
        var hand = UiFeedback.Instance.TutorialHand;
        hand.Teleport(Counter.rectTransform);
        hand.Show();
        hand.Follow(Counter.rectTransform);
        hand.LoopTap(0.8f, 0.5f);
        StartCoroutine(Flights());
    }

    private IEnumerator Flights()
    {
        while (true)
        {
            // Declared inside the loop so that each flight's callback sets a flag of its own.
            var landed = false;
            // The total rises by 10 per call of this callback, so 100 calls make up the 1000.
            UiFeedback.Instance.Collect.PlayBetweenTransforms(1000f, Reward, Counter.transform, null, () => landed = true,
                () => Counter.text = $"<sprite name=\"coin\"> {_money += 10}", null, UiCamera);
            while (!landed) yield return null;
            yield return new WaitForSeconds(1f);
        }
    }
}
