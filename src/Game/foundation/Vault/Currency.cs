using Engine;
using Engine.UI;

namespace PellmoreTools.Vault;

/// <summary>A money kind with its icon and the name of that icon in the rich-text sprite sheet.</summary>
public class Currency : SettingsAsset
{
    public Sprite icon;
    public string TmpProSpriteName;

    /// <summary>The rich-text tag that shows the icon; "" without an icon.</summary>
    public string GetStringSprite() => icon == null ? "" : "<sprite name=" + icon.name + ">";
}
