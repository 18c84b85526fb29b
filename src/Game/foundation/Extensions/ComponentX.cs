using System.Reflection;
using Engine;

namespace PellmoreTools.Core.Extensions;

public static class ComponentX
{
    private const BindingFlags DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies the writable properties and then the fields declared by the class itself (not its bases) from
    /// <paramref name="other"/>; null when the two classes differ. A property that fails logs "GetCopyOf error".
    /// </summary>
    public static T CopyFieldsOf<T>(this Component comp, T other) where T : Component
    {
        var type = comp.GetType();
        if (type != other.GetType()) return null;
        foreach (var property in type.GetProperties(DECLARED))
        {
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0) continue;
            try
            {
                property.SetValue(comp, property.GetValue(other));
            }
            catch (Exception)
            {
                Debug.LogError("GetCopyOf error");
            }
        }
        foreach (var field in type.GetFields(DECLARED)) field.SetValue(comp, field.GetValue(other));
        return comp as T;
    }
}
