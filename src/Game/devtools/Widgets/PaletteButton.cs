using Engine;
using Engine.UI;

/// <summary>One palette's button in the colour picker.</summary>
public class PaletteButton : Behaviour
{
    public Image Image;
    public Button Button;
    public TextLabel Text;
}
