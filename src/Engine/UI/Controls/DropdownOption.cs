namespace Engine.UI;

/// <summary>One choice of a <see cref="Dropdown"/>: a text and an optional image.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string text;
    public Sprite image;

    public DropdownOption() { }

    public DropdownOption(string text, Sprite image = null)
    {
        this.text = text;
        this.image = image;
    }
}
