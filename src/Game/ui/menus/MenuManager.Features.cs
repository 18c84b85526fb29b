/*
 * Finds menus by tag, switches the invisible mode and plays queued menus one after another. A tag
 * is a bit: its position in _menusTags is the bit number in a menu's Tags, and both lookups build
 * a mask and pass it to MenusWithAnyBit. The sequence is a list consumed from the front; a menu is
 * shown with ShowNextMenuInSequence as its callback while others wait behind it.
 */
using Engine;

namespace PellmoreTools.Menus;

public partial class MenuManager
{
    /// <summary>The tag names: the saved authoring list, else the manager's own, else the default one.</summary>
    public string[] MenusTags
        => MenuTags.Exists ? MenuTags.Instance.Tags : _menusTags is { Length: > 0 } ? _menusTags : DefaultMenusTags;

    public List<Menu> MenusWithTag(string tag)
    {
        // With tags Default, Shop and Popup, asking for Popup gives index 2 and the mask 1 << 2 =
        // 4.
        var index = Array.IndexOf(_menusTags ?? Array.Empty<string>(), tag);
        if (index < 0)
        {
            Debug.LogError($"Unable to find {tag} tag!");
            return new List<Menu>();
        }
        return MenusWithAnyBit(1 << index);
    }

    public List<Menu> MenusWithTag(List<string> tags)
    {
        var mask = 0;
        // Unknown names are skipped and one known name is enough. Bit 31 is the sign bit, so the
        // loop ends at index 30.
        if (_menusTags != null && tags != null)
            for (var k = 0; k < _menusTags.Length && k < 31; k++)
                if (tags.Contains(_menusTags[k])) mask |= 1 << k;
        if (mask == 0)
        {
            Debug.LogError(string.Format("Unable to find {0} tags!", tags == null ? string.Empty : string.Join(", ", tags)));
            return new List<Menu>();
        }
        return MenusWithAnyBit(mask);
    }

    /// <summary>
    /// Tags of -1 matches whatever the mask; 0 and other negative values match nothing. Tags 6 with
    /// mask 4 gives 4, a match.
    /// </summary>
    private List<Menu> MenusWithAnyBit(int mask)
        => menusInList.FindAll(m => m != null && (m.Tags == -1 || (m.Tags > 0 && (m.Tags & mask) != 0)));

    public bool InvisibleMode
    {
        get => _invisibleMode;
        set
        {
            if (_invisibleMode == value) return;
            _invisibleMode = value;
            foreach (var menu in InInvisibleModeMenus) menu.InvisibleMode = value;
        }
    }

    public void ClearMenusSequence() => _sequence = new List<Menu>();

    public void AddInSequence(Menu menu) => (_sequence ??= new List<Menu>()).Add(menu);

    public void AddInSequence<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (TryGetRegistered(id, out var menu)) AddInSequence(menu);
        else Debug.Log($"Unable to find menu named {id}!");
    }

    public void PlayMenusSequence() => ShowNextMenuInSequence();

    public void ShowNextMenuInSequence()
    {
        if (_sequence == null || _sequence.Count == 0) return;
        var next = _sequence[0];
        // Removed before Show, so the callback finds the following menu at the front.
        _sequence.RemoveAt(0);
        if (next == null) return;
        if (_sequence.Count > 0) next.Show(ShowNextMenuInSequence);
        else next.Show();
    }

    /// <summary>The path with the running platform's own separator.</summary>
    public static string CheckPathForPlatform(string path)
        => path != null && Application.platform == RuntimePlatform.WindowsPlayer ? path.Replace('/', '\\') : path;
}
