/*
 * Keeps one live menu per ID in a dictionary and a list that RegisterMenu and Forget change
 * together. Awake indexes the prefabs and registers the persistent menus found under the manager;
 * later requests look in the registry first, then instantiate a prefab through Create, which
 * registers it. TryGetRegistered drops entries whose menu was destroyed, so lookups by ID go
 * through it. Transition routines run on the manager rather than on the menu, and so must be
 * stopped explicitly before a menu is unloaded.
 */
using Engine;
using Engine.UI;
using PellmoreTools.Core.DesignPatterns;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Transitions;

namespace PellmoreTools.Menus;

/// <summary>
/// The registry and factory of screens: keeps menus by ID under its own object, creates them from their templates on
/// first request, unloads them, hides them all at once and hosts each menu's one transition routine. It exists only
/// where a loaded scene holds one.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.GameObject)]
public partial class MenuManager : Singleton<MenuManager>
{
    public const string CLONE = "(Clone)";
    public const string UI_FEEDBACK_NAME = "UiFeedback";

    public static readonly string[] DefaultMenusTags = { "Default" };

    [SerializeField] internal bool _persistent = true;
    [SerializeField] internal List<GameObject> _menusPrefabs = new();
    [SerializeField] internal List<GameObject> _registeredMenusPrefabs = new();
    /// <summary>
    /// Prefabs of _menusPrefabs by menu ID, filled in Awake. Prefabs registered later are not
    /// added, so GetMenuPrefab falls back to searching the lists.
    /// </summary>
    private readonly Dictionary<string, GameObject> _menusPrefabsDictionary = new();
    [SerializeField] internal string[] _menusTags = Array.Empty<string>();
    [SerializeField] internal Transition _defaultTransitionIn;
    [SerializeField] internal Transition _defaultTransitionOut;
    public Action<Menu> OnMenuEnabled;
    public Action<Menu> OnMenuDisabled;
    /// <summary>
    /// Showing screen-space-camera menus plus feedbacks; it decides whether the UI camera is
    /// enabled.
    /// </summary>
    private int _screenSpaceMenusShowing;
    public bool UseScreenSpaceCamera;
    [SerializeField] internal GameObject _screenSpaceCameraPrefab;
    private ScreenSpaceCamera m_screenSpaceCamera;
    private Engine.Rendering.Camera _screenSpaceCameraStackedIn;
    [SerializeField] internal GameObject _uiFeedbackPrefab;
    private readonly Dictionary<string, Menu> menusInDictionnary = new();
    private readonly List<Menu> menusInList = new();
    private bool _invisibleMode;
    /// <summary>
    /// Transition handles by menu instance ID. A handle may stay here after its routine has ended,
    /// so IsRunning is checked before stopping.
    /// </summary>
    private readonly Dictionary<int, Coroutine> _transitioners = new();
    private List<Menu> _sequence;

    /// <summary>
    /// Decides what happens to a menu at start and on unloading: Awake keeps Persistent children
    /// and destroys the others, while UnloadAllManagedMenus takes Managed ones only.
    /// </summary>
    public enum EMenuInstanceMode
    {
        Persistent = 0,
        Transient = 1,
        Managed = 2,
    }

    public static bool Exists => RegisteredInstance != null;

    public Dictionary<string, Menu> Menus => menusInDictionnary;

    /// <summary>
    /// The live list, not a copy: a foreach over it fails at its next step once a menu is
    /// registered or unloaded. The filtered lists below are built anew on each read.
    /// </summary>
    public List<Menu> MenusAsList => menusInList;

    public Transition DefaultTransitionIn => _defaultTransitionIn;

    public Transition DefaultTransitionOut => _defaultTransitionOut;

    public List<Menu> DisplayedMenus => menusInList.FindAll(m => m != null && m.IsDisplayed);

    public List<Menu> ShownOrAlmostMenus => menusInList.FindAll(m => m != null && m.IsShownOrAlmost);

    public List<Menu> HiddenOrAlmostMenus => menusInList.FindAll(m => m != null && m.IsHiddenOrAlmost);

    public List<Menu> InInvisibleModeMenus => menusInList.FindAll(m => m != null && m.InInvisibleList);

    protected override void Awake()
    {
        base.Awake();
        // The base call settles which manager is the registered one; any other must not index
        // prefabs or initialise menus.
        if (!ReferenceEquals(RegisteredInstance, this)) return;
        foreach (var prefab in _menusPrefabs)
        {
            var menu = prefab != null ? prefab.GetComponent<Menu>() : null;
            // TryAdd keeps the first prefab when two carry the same ID.
            if (menu != null) _menusPrefabsDictionary.TryAdd(menu.ID, prefab);
        }

        // Passing true includes inactive children, as a hidden menu may well be.
        foreach (var menu in GetComponentsInChildren<Menu>(true))
        {
            if (menu.basics.InstanceMode == EMenuInstanceMode.Persistent) RegisterMenu(menu);
            else Destroy(menu.gameObject);
        }

        CreateFeedbackHub();
        var active = SceneManager.GetActiveScene();
        // Moving the object into the active scene ties its life to that scene when it should not
        // persist.
        if (!_persistent && active != null && gameObject.scene != active) SceneManager.MoveGameObjectToScene(gameObject, active);
        LogMenuPrefabs(false);
    }

    private void CreateFeedbackHub()
    {
        if (!UseScreenSpaceCamera || _uiFeedbackPrefab == null) return;
        var hub = Instantiate(_uiFeedbackPrefab, transform);
        hub.name = UI_FEEDBACK_NAME;
        var feedback = hub.GetComponent<UiFeedback>();
        if (feedback == null) return;
        // Subscribed before Initialize, so a feedback added during that call is counted too.
        feedback.FeedbackAdded += OnFeedbackAdded;
        feedback.FeedbackRemoved += OnFeedbackRemoved;
        feedback.Initialize(ScreenSpaceCamera);
    }

    /// <summary>Adds the menu to the registry and initialises it; a second menu under a registered ID is refused whole.</summary>
    public void RegisterMenu(Menu menu)
    {
        if (menu == null) return;
        var id = menu.ID;
        // A destroyed menu does not count as known here: the lookup forgets it, which frees its ID
        // for the new one.
        if (TryGetRegistered(id, out var known))
        {
            if (!ReferenceEquals(known, menu))
                Debug.LogWarning($"A menu is already registered as {id}: {menu.name} was not registered!");
            return;
        }

        // Stored before Initialize, so code running inside it can already find the menu by ID or
        // type.
        menusInDictionnary[id] = menu;
        menusInList.Add(menu);
        if (menu.transform is RectTransform rect) rect.anchoredPosition = System.Numerics.Vector2.Zero;
        menu.Initialize();
    }

    /// <summary>True while <paramref name="menu"/> is the live menu registered under its ID.</summary>
    public bool IsRegistered(Menu menu)
        => menu != null && TryGetRegistered(menu.ID, out var known) && ReferenceEquals(known, menu);

    /// <summary>
    /// Returns live menus only and leaves the out value null on failure.
    /// </summary>
    private bool TryGetRegistered(string id, out Menu menu)
    {
        if (menusInDictionnary.TryGetValue(id, out menu) && menu != null) return true;
        // A destroyed object compares equal to null while its reference is still set; "is not
        // null" tests the reference and so detects the stale entry.
        if (menu is not null) Forget(id, menu);
        menu = null;
        return false;
    }

    /// <summary>
    /// Only drops the records. It neither destroys the menu nor stops its routine, and the handle
    /// is lost afterwards.
    /// </summary>
    private void Forget(string id, Menu menu)
    {
        menusInDictionnary.Remove(id);
        menusInList.Remove(menu);
        _transitioners.Remove(menu.GetInstanceID());
    }

    public static string GetMenuID<T>() where T : Menu => Menu.IdOf(typeof(T));

    /// <summary>
    /// Looks in the dictionary, then the configured prefabs, then those registered at run time;
    /// null when none has the ID.
    /// </summary>
    public GameObject GetMenuPrefab(string name)
    {
        if (_menusPrefabsDictionary.TryGetValue(name, out var prefab) && prefab != null) return prefab;
        return FindPrefab(_menusPrefabs, name) ?? FindPrefab(_registeredMenusPrefabs, name);
    }

    private static GameObject FindPrefab(List<GameObject> prefabs, string name)
    {
        foreach (var prefab in prefabs)
            if (prefab != null && prefab.GetComponent<Menu>() is { } menu && menu.ID == name) return prefab;
        return null;
    }

    public T CreateManagedMenu<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (TryGetRegistered(id, out var registered))
        {
            if (registered.basics.InstanceMode != EMenuInstanceMode.Persistent)
                Debug.Log($"Did not create {id} as it was already instantiated!");
            return registered as T;
        }

        var prefab = GetMenuPrefab(id);
        if (prefab == null)
        {
            Debug.LogError($"Unable to find prefab for menu {id}!");
            return null;
        }
        return Create(prefab, id) as T;
    }

    private Menu Create(GameObject prefab, string id)
    {
        var menu = Instantiate(prefab, transform).GetComponent<Menu>();
        // Replaces the instantiated copy's name, suffix included, with the plain ID.
        menu.gameObject.name = id;
        RegisterMenu(menu);
        return menu;
    }

    /// <summary>
    /// Returns the first live menu in registration order that is a T, subclasses included; only the
    /// fallback goes by T's own ID. LoadMenu, by contrast, looks up the ID alone.
    /// </summary>
    public T GetMenu<T>() where T : Menu
    {
        foreach (var menu in menusInList)
            if (menu != null && menu is T typed) return typed;
        return CreateManagedMenu<T>();
    }

    public T LoadMenu<T>() where T : Menu => LoadMenu(GetMenuID<T>()) as T;

    public Menu LoadMenu(string name)
    {
        if (TryGetRegistered(name, out var registered)) return registered;
        var prefab = GetMenuPrefab(name);
        if (prefab == null)
        {
            Debug.LogError($"Unable to find prefab to instantiate {name}!");
            return null;
        }
        return Create(prefab, name);
    }

    public Menu GetMenu(string name) => LoadMenu(name);

    public void RegisterNewMenuPrefab(GameObject prefab)
    {
        if (prefab == null) return;
        if (_registeredMenusPrefabs.Contains(prefab) || _menusPrefabs.Contains(prefab))
        {
            Debug.Log($"New menu prefab {prefab.name} is already registered!");
            return;
        }
        _registeredMenusPrefabs.Add(prefab);
        Debug.Log($"New menu prefab {prefab.name} registered successfully!");
    }

    /// <summary>Stops the menu's transition, takes it out of the registry and destroys its object.</summary>
    public void UnloadMenu(Menu menu)
    {
        // Tests references instead of engine equality, so a menu already destroyed can still be
        // taken out. A menu that is not the one registered under its ID is left alone.
        if (menu is null || !menusInDictionnary.TryGetValue(menu.ID, out var known) || !ReferenceEquals(known, menu)) return;
        // Must come before Forget, which discards the handle. The routine runs on the manager, so
        // destroying the menu would not end it.
        StopTransition(menu);
        Forget(menu.ID, menu);
        if (menu != null) Destroy(menu.gameObject);
    }

    public void UnloadMenu<T>() where T : Menu
    {
        if (TryGetRegistered(GetMenuID<T>(), out var menu)) UnloadMenu(menu);
    }

    public void HideThenUnload<T>() where T : Menu
    {
        var id = GetMenuID<T>();
        if (!TryGetRegistered(id, out var menu))
        {
            Debug.Log($"Unable to find menu with type {id}!");
            return;
        }

        // Only a Managed menu is unloaded here, and only from the hide callback, so its object
        // outlives the hiding.
        switch (menu.basics.InstanceMode)
        {
            case EMenuInstanceMode.Transient:
                menu.Hide();
                break;
            case EMenuInstanceMode.Managed:
                menu.Hide(() => UnloadMenu(menu), null);
                break;
            default:
                menu.Hide();
                Debug.Log($"Unable to unload {id} as it is in persistent mode!");
                break;
        }
    }

    public void UnloadAllManagedMenus()
    {
        // FindAll yields a separate list, which lets UnloadMenu remove from menusInList during the
        // loop.
        foreach (var menu in menusInList.FindAll(m => m != null && m.basics.InstanceMode == EMenuInstanceMode.Managed))
            UnloadMenu(menu);
    }

    public void LogMenuPrefabs(bool addRegistered)
    {
        Debug.Log(NameList("MenuManager uses menus :", _menusPrefabs, null));
        if (addRegistered) Debug.Log(NameList("Registered Menu prefabs :", _registeredMenusPrefabs, " None"));
    }

    private static string NameList(string head, List<GameObject> prefabs, string whenEmpty)
    {
        if (whenEmpty != null && prefabs.Count == 0) return head + whenEmpty;
        var text = new System.Text.StringBuilder(head);
        foreach (var prefab in prefabs)
            if (prefab != null) text.Append(' ').Append(prefab.name).Append(',');
        // Each name adds a trailing comma, so names A and B give "... : A, B," and the last
        // character is cut.
        return text.ToString(0, text.Length - 1);
    }

    public void HideAllMenusImmediately()
    {
        foreach (var menu in ShownOrAlmostMenus) menu.HideImmediately(null);
    }

    /// <summary>
    /// Calls back once, after the last hide has reported, or at once when nothing is shown.
    /// </summary>
    public void HideAllMenus(Action callback)
    {
        var menus = ShownOrAlmostMenus;
        // The total is fixed before the first Hide, so a menu that finishes immediately cannot
        // trigger the callback early. With three menus it goes 3, 2, 1, 0 and the third report
        // calls back.
        var pending = menus.Count;
        if (pending == 0)
        {
            callback?.Invoke();
            return;
        }

        void Done()
        {
            if (--pending > 0 || callback == null) return;
            var call = callback;
            // Cleared before the call, so a further report finds null and does nothing.
            callback = null;
            call();
        }

        foreach (var menu in menus) menu.Hide(Done, null);
    }

    /// <summary>Runs <paramref name="routine"/> as the menu's one transition routine, stopping the one it ran before.</summary>
    public void PlayTransition(Menu menu, System.Collections.IEnumerator routine)
    {
        if (menu is null) return;
        StopTransition(menu);
        var handle = StartCoroutine(routine);
        // A routine that ended inside its start may have started a follow-up for the same menu: keep that one's record.
        if (handle != null && handle.IsRunning) _transitioners[menu.GetInstanceID()] = handle;
    }

    public void StopTransition(Menu menu)
    {
        // The record is removed even when its routine has already ended; only a running one needs
        // stopping.
        if (menu is null || !_transitioners.Remove(menu.GetInstanceID(), out var handle)) return;
        if (handle.IsRunning) StopCoroutine(handle);
    }
}
