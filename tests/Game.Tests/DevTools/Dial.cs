using Engine;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

/// <summary>A component with tagged fields only.</summary>
public class Dial : Behaviour
{
    [MobileDebugger.Command(0f, 1f)] public float Level = 0.5f;
}
