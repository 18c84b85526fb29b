using Engine;

namespace QuarnPooler;

/// <summary>
/// On a template: its pool (idle copies, copies in use, settings). On each copy: the link back to the template's pool.
/// Copies live under "[ObjectPool]", or "[Persisted ObjectPool]" for pools whose copies survive scene loads.
/// </summary>
public class PoolableGameObject : Behaviour
{
    public const string TEMP_CONTAINER_NAME = "[ObjectPool]";
    public const string PERSISTED_CONTAINER_NAME = "[Persisted ObjectPool]";

    public bool persistAcrossScenes;
    public bool releaseOnSceneTransition = true;
    public bool useCap;
    public int capAmount;

    public static event Action<GameObject> onObjectCreation;

    private static GameObject _tempContainer;
    private static GameObject _persistedContainer;

    private PoolableGameObject _originalObject;
    private bool _isActive;
    private int _numOfActiveObjs;
    private bool _createMsgSent;
    private LinkedListNode<PoolableGameObject> _liveNode;
    private bool _initialized;
    private bool _subscribed;
    private int _takeCount;
    private IGameObjectPoolable[] _poolables;
    private Stack<PoolableGameObject> _mPooledObjs;
    private Stack<LinkedListNode<PoolableGameObject>> _mPooledNodes;
    private LinkedList<PoolableGameObject> _mLiveObjs;

    static PoolableGameObject() => StaticReset.Register(() =>
    {
        onObjectCreation = null;
        _tempContainer = null;
        _persistedContainer = null;
    });

    /// <summary>The number of idle copies.</summary>
    public int AmountInPool() => _mPooledObjs?.Count ?? 0;

    /// <summary>Copies in use (template).</summary>
    public int NumOfActiveObjs => _numOfActiveObjs;

    /// <summary>Whether this copy is in use (from get to release).</summary>
    public bool IsActive => _isActive;

    /// <summary>Counts the takes of this copy, so a delayed release can tell whether the copy was taken again since.</summary>
    internal int TakeCount => _takeCount;

    private GameObject container => persistAcrossScenes ? _persistedContainer : _tempContainer;

    private Stack<PoolableGameObject> PooledObjs => _mPooledObjs ??= new Stack<PoolableGameObject>();

    private Stack<LinkedListNode<PoolableGameObject>> PooledNodes => _mPooledNodes ??= new Stack<LinkedListNode<PoolableGameObject>>();

    private LinkedList<PoolableGameObject> LiveObjs => _mLiveObjs ??= new LinkedList<PoolableGameObject>();

    private bool TracksLive => useCap || persistAcrossScenes;

    protected override void Awake()
    {
        if (!_createMsgSent) SendCreationMessage(this);
    }

    protected override void OnDestroy()
    {
        if (_originalObject != null && _isActive)
            _originalObject._numOfActiveObjs = Math.Max(0, _originalObject._numOfActiveObjs - 1);
    }

    private void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        if (_tempContainer == null) _tempContainer = new GameObject(TEMP_CONTAINER_NAME);
        if (_persistedContainer == null)
        {
            _persistedContainer = new GameObject(PERSISTED_CONTAINER_NAME);
            DontDestroyOnLoad(_persistedContainer);
        }
        if (_subscribed) return;
        _subscribed = true;
        SceneManager.activeSceneChanged += SceneTransitioning;
    }

    /// <summary>A copy put in use, made when no idle one is left; a capped pool at its cap hands out its oldest copy in use again.</summary>
    public PoolableGameObject Get()
    {
        Initialize();
        PoolableGameObject copy = null;
        while (copy == null)
        {
            if (AmountInPool() == 0)
            {
                if (useCap && _numOfActiveObjs >= capAmount) return ReuseObject();
                AddToPool(1);
                if (AmountInPool() == 0) return null;
            }
            var candidate = PooledObjs.Pop();
            if (candidate != null && candidate.gameObject != null) copy = candidate;
        }
        copy._isActive = true;
        copy._takeCount++;
        copy.gameObject.SetActive(true);
        _numOfActiveObjs++;
        if (TracksLive)
        {
            var node = PooledNodes.Count > 0 ? PooledNodes.Pop() : new LinkedListNode<PoolableGameObject>(copy);
            node.Value = copy;
            copy._liveNode = node;
            LiveObjs.AddLast(node);
        }
        return copy;
    }

    private PoolableGameObject ReuseObject()
    {
        var live = LiveObjs;
        while (live.First != null)
        {
            var node = live.First;
            live.RemoveFirst();
            var copy = node.Value;
            if (copy == null || !copy._isActive)
            {
                if (copy is not null && copy._liveNode == node) copy._liveNode = null;
                continue;
            }
            if (copy._poolables != null)
                foreach (var poolable in copy._poolables) poolable.OnObjectReused();
            live.AddLast(node);
            copy._takeCount++;
            return copy;
        }
        return null;
    }

    public void IncrementPool() => AddToPool(1);

    /// <summary>Adds copies until <paramref name="numberToPopulate"/> are idle; copies in use do not count.</summary>
    public void PopulatePool(int numberToPopulate) => AddToPool(numberToPopulate - AmountInPool());

    /// <summary>Makes up to <paramref name="numberToAdd"/> inactive copies (fewer at a cap).</summary>
    public void AddToPool(int numberToAdd)
    {
        if (numberToAdd <= 0) return;
        if (GameObjectPool.verboseLogging) Debug.LogFormat("Adding {0} {1} to  pool.", numberToAdd, name);
        Initialize();
        var wasActive = gameObject.activeSelf;
        gameObject.SetActive(false);
        for (var i = 0; i < numberToAdd; i++)
        {
            if (useCap && AmountInPool() + _numOfActiveObjs >= capAmount) break;
            var copyObject = Instantiate(gameObject);
            if (persistAcrossScenes) DontDestroyOnLoad(copyObject);
            copyObject.transform.SetParent(container.transform, true);
            var copy = copyObject.GetComponent<PoolableGameObject>();
            copy._originalObject = this;
            PooledObjs.Push(copy);
            if (!copy._createMsgSent) SendCreationMessage(copy);
            if (TracksLive) PooledNodes.Push(new LinkedListNode<PoolableGameObject>(null));
        }
        gameObject.SetActive(wasActive);
    }

    /// <summary>Hands this copy back to its pool; an object that no pool made is only deactivated.</summary>
    public void Release()
    {
        if (this == null || gameObject == null) return;
        var original = _originalObject;
        if (original == null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (!_isActive) return;
        if (_liveNode != null)
        {
            if (_liveNode.List != null && _liveNode.List == original._mLiveObjs)
            {
                _liveNode.List.Remove(_liveNode);
                _liveNode.Value = null;
                original.PooledNodes.Push(_liveNode);
            }
            _liveNode = null;
        }
        _isActive = false;
        var home = container;
        if (home != null)
        {
            transform.SetParent(home.transform, false);
            gameObject.SetActive(false);
            original.PooledObjs.Push(this);
        }
        else
        {
            // The container went with its scene: the copy cannot go back, but it must not stay visible or counted.
            gameObject.SetActive(false);
        }
        original._numOfActiveObjs = Math.Max(0, original._numOfActiveObjs - 1);
    }

    /// <summary>Releases every copy in use (tracked by capped or persistent pools), then destroys the idle ones.</summary>
    public void ReleaseObjectsAndClearPool()
    {
        Initialize();
        ReleaseObjects();
        Clear();
    }

    private void ReleaseObjects()
    {
        var live = _mLiveObjs;
        if (live == null) return;
        while (live.First != null)
        {
            var node = live.First;
            var copy = node.Value;
            if (copy != null) copy.Release();
            if (live.First == node)
            {
                live.RemoveFirst();
                node.Value = null;
                PooledNodes.Push(node);
            }
        }
    }

    private void Clear()
    {
        if (_mPooledObjs != null)
            while (_mPooledObjs.Count > 0)
            {
                var copy = _mPooledObjs.Pop();
                if (copy != null && copy.gameObject != null) Destroy(copy.gameObject);
            }
        _mPooledObjs = null;
        _mPooledNodes = null;
        _mLiveObjs = null;
        _liveNode = null;
        _numOfActiveObjs = 0;
        _initialized = false;
    }

    private void SceneTransitioning(Scene from, Scene to)
    {
        if (this == null)
        {
            SceneManager.activeSceneChanged -= SceneTransitioning;
            return;
        }
        if (!persistAcrossScenes)
        {
            Clear();
            return;
        }
        if (releaseOnSceneTransition) ReleaseObjects();
    }

    private static void SendCreationMessage(PoolableGameObject newObj)
    {
        newObj._createMsgSent = true;
        onObjectCreation?.Invoke(newObj.gameObject);
        newObj._poolables = newObj.GetComponentsInChildren<IGameObjectPoolable>(true);
        foreach (var poolable in newObj._poolables) poolable.OnObjectCreated();
    }
}
