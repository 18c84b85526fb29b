/*
 * Loads each listed assembly and reads its direct references, so that none of them can depend on
 * the window backend; references reached through another assembly are not followed.
 */
using System.Reflection;

namespace Game.Tests.Architecture;

public class LayeringTests
{
    [Theory]
    [InlineData("Engine")]
    [InlineData("Game")]
    [InlineData("Samples")]
    public void Engine_and_game_never_reference_the_window_backend(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var names = assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain(names, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || n == "Engine.Raylib");
    }
}
