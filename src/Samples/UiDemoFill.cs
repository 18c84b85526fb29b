using Engine;
using Engine.UI;

namespace Samples;

/// <summary>Sweeps a filled image's amount back and forth, for the UI demo.</summary>
internal sealed class UiDemoFill : Behaviour
{
    public float phase;

    protected override void Update()
    {
        var image = GetComponent<Image>();
        if (image) image.fillAmount = 0.15f + 0.85f * Mathx.PingPong(Time.time * 0.4f + phase, 1f);
    }
}
