/*
 * Gives one colour to each graphic in a serialized list, passing over empty slots.
 */
using Engine;
using Engine.UI;

/// <summary>UI graphics tinted together.</summary>
[Serializable]
public class ColorGroupSetter
{
    [SerializeField] internal Graphic[] _elements = Array.Empty<Graphic>();

    public void SetColor(Color color)
    {
        foreach (var element in _elements)
            if (element != null) element.color = color;
    }
}
