namespace PellmoreTools.Core.DesignPatterns;

/// <summary>The resource file name of a settings-asset singleton class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class SingletonScriptableObjectAttribute : Attribute
{
    public string filename;

    public SingletonScriptableObjectAttribute(string filename) => this.filename = filename;

    public string Filename => filename;
}
