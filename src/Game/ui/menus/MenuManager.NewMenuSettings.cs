/*
 * Plain serializable data without logic, nested in the manager; CanvasSettings has no initializer,
 * so a newly constructed object holds null there until one is assigned.
 */
namespace PellmoreTools.Menus;

public partial class MenuManager
{
    /// <summary>What a menu made while authoring starts with.</summary>
    [Serializable]
    public class NewMenuSettings
    {
        public const string DEFAULT_MENUS_PATH = "Assets/_Game/Menus";

        public string Path = DEFAULT_MENUS_PATH;
        public EMenuInstanceMode MenuInstanceMode = EMenuInstanceMode.Persistent;
        public int Layer = 5;
        public bool CreateSafeArea = true;
        public NewCanvasSettings CanvasSettings;
    }
}
