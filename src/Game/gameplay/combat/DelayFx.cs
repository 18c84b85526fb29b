/*
 * Hides the effect on enabling and shows it from a coroutine once _delay has passed.
 */
using System.Collections;
using Engine;

/// <summary>Shows an effect a moment after each enabling.</summary>
public class DelayFx : Behaviour
{
    [SerializeField] internal GameObject _fx;
    [SerializeField] internal float _delay = 0.1f;

    protected override void OnEnable()
    {
        // Hidden first, so an object enabled again does not show the effect early.
        if (_fx != null) _fx.SetActive(false);
        StartCoroutine(ShowLater());
    }

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(_delay);
        if (_fx != null) _fx.SetActive(true);
    }
}
