namespace PellmoreTools.Core.Attributes;

/// <summary>Names a conditional-compilation symbol that the build tooling sets for the project.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
[ScriptingSymbol("PELLMORECORE")]
public class ScriptingSymbolAttribute : Attribute
{
    private readonly string value;

    public ScriptingSymbolAttribute(string value) => this.value = value;

    public string Value => value;
}
