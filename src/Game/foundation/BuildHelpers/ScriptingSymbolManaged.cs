using PellmoreTools.Core.DesignPatterns;

namespace PellmoreTools.Core.BuildHelpers;

/// <summary>The settings asset of the build tooling's scripting symbols; it holds nothing at run time.</summary>
[SingletonScriptableObject("ScriptingSymbolManaged")]
public class ScriptingSymbolManaged : SingletonScriptableObject<ScriptingSymbolManaged>
{
}
