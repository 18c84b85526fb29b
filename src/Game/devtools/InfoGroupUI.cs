using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>One row of the device information panel.</summary>
public class InfoGroupUI : Behaviour
{
    public TextLabel InfoNameText;
    public TextLabel InfoValueText;
    public Image BarImage;
}
