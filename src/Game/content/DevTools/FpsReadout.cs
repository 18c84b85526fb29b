using System.Globalization;
using Engine;
using Engine.UI;

namespace GameContent.DevTools;

/// <summary>The capture scene's frame-rate label: minimum, average and maximum over ten frames.</summary>
public class FpsReadout : Behaviour
{
    public const int FRAMES = 10;

    public TextLabel Label;

    protected override void Update()
    {
        if (!Label) return;
        var (min, average, max) = StFPS.Counter(FRAMES, Time.deltaTime);
        Label.text = string.Format(CultureInfo.InvariantCulture, "fps {0} / {1} / {2}", min, average, max);
    }
}
