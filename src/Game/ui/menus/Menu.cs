using Engine;
using Engine.UI;
using PellmoreTools.Menus.Transitions;

namespace PellmoreTools.Menus;

/// <summary>
/// One screen: shows and hides in two phases (start, optional transition, end), runs its hooks then its authored
/// events at each phase, and keeps one on-hide callback through which the run flow waits for it to close.
/// </summary>
public partial class Menu : Behaviour
{
    private const AdditionalCanvasShaderChannels SHADER_CHANNELS =
        AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2 | AdditionalCanvasShaderChannels.TexCoord3;

    public int Tags;
    [SerializeField] internal States state = States.NotInit;
    [SerializeField] internal Basics basics = new();
    [SerializeField] internal bool invisibleMode;
    private MenuVisibility _menuVisibility;
    [SerializeField] internal Events events = new();
    private Action _onHide;
    private Canvas m_canvas;

    public enum States
    {
        NotInit = 0,
        Hidden = 1,
        Hide = 2,
        Shown = 3,
        Show = 4,
    }

    public string ID => IdOf(GetType());

    public States State => state;

    public bool IsDisplayed => state is States.Hide or States.Shown or States.Show;

    public bool IsShownOrAlmost => state is States.Shown or States.Show;

    public bool IsHiddenOrAlmost => state is States.Hidden or States.Hide;

    public bool InvisibleMode
    {
        get => invisibleMode;
        set
        {
            invisibleMode = value;
            if (basics.OverrideCanvasGroup != null) basics.OverrideCanvasGroup.alpha = value ? 0f : 1f;
        }
    }

    public MenuVisibility GetMenuVisibility => _menuVisibility != null ? _menuVisibility : _menuVisibility = GetComponent<MenuVisibility>();

    public bool InInvisibleList => GetMenuVisibility is { } visibility && visibility.InInvisibleList;

    public Canvas Canvas => m_canvas != null ? m_canvas : m_canvas = GetComponent<Canvas>();

    public RenderMode RenderMode => Canvas != null ? Canvas.renderMode : RenderMode.ScreenSpaceOverlay;

    internal static string IdOf(Type type)
    {
        var name = type.ToString();
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[(dot + 1)..];
    }

    /// <summary>
    /// The managed-menu accessor: the kept menu while it is live and registered (or when there is no manager),
    /// otherwise a menu the manager finds or creates, which is kept.
    /// </summary>
    protected static T ManagedInstance<T>(ref T instance) where T : Menu
    {
        var manager = MenuManager.Instance;
        if (manager == null) return instance != null ? instance : null;
        if (!manager.IsRegistered(instance)) instance = manager.CreateManagedMenu<T>();
        return instance;
    }

    protected virtual void OnShowStart()
    {
    }

    protected virtual void OnShowEnd()
    {
    }

    protected virtual void OnHideStart()
    {
    }

    protected virtual void OnHideEnd()
    {
    }

    /// <summary>Run by the manager when it registers the menu: hidden and inactive unless it shows at start.</summary>
    public virtual void Initialize()
    {
        if (Canvas != null) Canvas.additionalShaderChannels = SHADER_CHANNELS;
        GiveCanvasTheUiCamera();
        if (basics.ShowAtStart) ShowImmediately(null, false);
        else
        {
            state = States.Hidden;
            gameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        GiveCanvasTheUiCamera();
        MenuManager.Instance?.MenuWasEnabled(this);
    }

    protected override void OnDisable() => MenuManager.Instance?.MenuWasDisabled(this);

    private void GiveCanvasTheUiCamera()
    {
        if (!Application.isPlaying || Canvas == null || Canvas.worldCamera != null) return;
        var manager = MenuManager.Instance;
        if (manager == null || !manager.UseScreenSpaceCamera) return;
        var uiCamera = manager.ScreenSpaceCamera;
        if (uiCamera != null) Canvas.worldCamera = uiCamera.GetCamera;
    }
}
