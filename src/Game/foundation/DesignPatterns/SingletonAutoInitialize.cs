using Engine;
using PellmoreTools.Core.Attributes;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>Base of the components of which one instance per concrete class is created before the first scene loads.</summary>
[ScriptExecutionOrder(-1100)]
public class SingletonAutoInitialize : Behaviour
{
}
