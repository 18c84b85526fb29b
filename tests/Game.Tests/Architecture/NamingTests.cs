/*
 * Uses reflection to find private fields marked with SerializeFieldAttribute whose names are not
 * an underscore followed by camel case, and reports them all in one failure.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Architecture;

public class NamingTests
{
    [Theory]
    [InlineData("Engine")]
    [InlineData("Game")]
    public void Serialised_private_fields_are_underscore_camel_case(string assemblyName)
    {
        // DeclaredOnly lists a field just under its declaring type. Names containing '<', as
        // auto-property backing fields have, are skipped below.
        const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var wrong = Assembly.Load(assemblyName).GetTypes()
            .SelectMany(t => t.GetFields(FIELDS).Select(f => (Type: t, Field: f)))
            .Where(x => x.Field.IsPrivate && !x.Field.Name.Contains('<') && x.Field.IsDefined(typeof(SerializeFieldAttribute)))
            .Where(x => !Regex.IsMatch(x.Field.Name, "^_[a-z][A-Za-z0-9]*$"))
            .Select(x => $"{x.Type.FullName}.{x.Field.Name}")
            .ToList();

        Assert.Empty(wrong);
    }
}
