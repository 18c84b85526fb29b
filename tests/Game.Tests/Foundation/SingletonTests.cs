/*
 * Exercises the singleton base classes: creation on first access, the policies for a second
 * instance, update order, clearing on destruction, and behaviour around quitting and scene loads.
 * The nested classes each carry one policy combination, and the tests place them by hand or let
 * Instance create them. Registration is static per class, so every test opens its own HeadlessHost
 * before touching Instance. Destruction takes effect only when the host steps, which is why many
 * checks follow a Step.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace Game.Tests.Foundation;

public class SingletonTests
{
    public class AutoService : Singleton<AutoService>
    {
        /// <summary>
        /// Counts the clean-up callback, so a test can tell the registered instance being released
        /// from a stray one being refused.
        /// </summary>
        public int Uninstantiated;

        protected override void OnUninstantiate() => Uninstantiated++;
    }

    [Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.Component)]
    public class IgnoreComponent : Singleton<IgnoreComponent>
    {
    }

    [Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
    public class IgnoreObject : Singleton<IgnoreObject>
    {
    }

    [Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.Component)]
    public class ReplaceComponent : Singleton<ReplaceComponent>
    {
    }

    [Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.GameObject)]
    public class ReplaceObject : Singleton<ReplaceObject>
    {
    }

    public class DerivedPolicy : ReplaceObject
    {
    }

    /// <summary>
    /// Shared by the three ordered classes below, each of which appends its own label on update.
    /// Being static it outlives a host, so a test must clear it before stepping.
    /// </summary>
    public static readonly List<string> UpdateOrder = new();

    public class OrderedService : Singleton<OrderedService>
    {
        protected override void Update() => UpdateOrder.Add("singleton");
    }

    public class OrderedAuto : SingletonAutoInitialize<OrderedAuto>
    {
        protected override void Update() => UpdateOrder.Add("auto");
    }

    public class Plain : Behaviour
    {
        protected override void Update() => UpdateOrder.Add("plain");
    }

    [Fact]
    public void Instance_creates_one_persistent_object_named_after_the_class()
    {
        using var host = new HeadlessHost();
        var first = AutoService.Instance;
        Assert.NotNull(first);
        Assert.Same(first, AutoService.Instance);
        Assert.Equal(typeof(AutoService).FullName, first.gameObject.name);
        Assert.Single(EngineObject.FindObjectsOfType<AutoService>());
        Assert.Same(SceneManager.PersistentScene, first.gameObject.scene);
    }

    [Fact]
    public void Self_creating_singletons_update_before_singletons_and_those_before_the_rest()
    {
        using var host = new HeadlessHost();
        UpdateOrder.Clear();
        // The objects are created in the reverse of the expected order, so creation order alone
        // cannot produce the result.
        new GameObject("plain").AddComponent<Plain>();
        new GameObject("singleton").AddComponent<OrderedService>();
        new GameObject("auto").AddComponent<OrderedAuto>();
        host.Step();
        Assert.Equal(new[] { "auto", "singleton", "plain" }, UpdateOrder);
    }

    [Fact]
    public void Instance_without_auto_creation_finds_nothing_and_creates_nothing()
    {
        using var host = new HeadlessHost();
        Assert.Null(IgnoreComponent.Instance);
        // Passing true widens the search to inactive objects as well, so a hidden instance would
        // also be noticed.
        Assert.Empty(EngineObject.FindObjectsOfType<IgnoreComponent>(true));

        // Placing the component by hand registers it even though automatic creation is off, and
        // with DontDestroyOnLoad disabled it stays out of the persistent scene.
        var placed = new GameObject("placed").AddComponent<IgnoreComponent>();
        Assert.Same(placed, IgnoreComponent.Instance);
        Assert.NotSame(SceneManager.PersistentScene, placed.gameObject.scene);
    }

    /// <summary>
    /// The second value picks the winner: Ignore keeps the first instance, Replace takes the
    /// newcomer. The last two describe the loser: DestroyMode.Component removes only the component
    /// and leaves its object, while DestroyMode.GameObject removes both.
    /// </summary>
    public static TheoryData<Type, bool, bool, bool> Policies => new()
    {
        // class, newcomer registered, refused/replaced object survives, refused/replaced component survives
        { typeof(IgnoreComponent), false, true, false },
        { typeof(IgnoreObject), false, false, false },
        { typeof(ReplaceComponent), true, true, false },
        { typeof(ReplaceObject), true, false, false },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void A_second_instance_follows_the_class_policy(Type type, bool newcomerRegistered, bool loserObjectSurvives, bool loserComponentSurvives)
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a", type);
        var b = new GameObject("b", type);
        var first = a.GetComponent(type);
        var second = b.GetComponent(type);
        // The loser is only marked for destruction until a frame runs, so checking survival before
        // this step would still find it alive.
        host.Step();

        var registered = Registered(type);
        // For ReplaceObject the newcomer b wins and a is the loser; for IgnoreObject it is the
        // other way round.
        var (winner, loser) = newcomerRegistered ? (second, first) : (first, second);
        Assert.Same(winner, registered);
        Assert.Equal(loserObjectSurvives, EngineObject.IsAlive(loser.gameObject));
        Assert.Equal(loserComponentSurvives, EngineObject.IsAlive(loser));
        Assert.True(EngineObject.IsAlive(winner));
    }

    /// <summary>
    /// Reads Instance by reflection because the class is known only at run time. FlattenHierarchy
    /// is required: the property is static and inherited from the generic base, and reflection
    /// leaves inherited statics out without it.
    /// </summary>
    private static Component Registered(Type type)
        => (Component)type.GetProperty("Instance", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null);

    [Fact]
    public void Replace_registers_the_newcomer_even_while_the_old_one_is_still_alive_this_frame()
    {
        using var host = new HeadlessHost();
        var old = new GameObject("old").AddComponent<ReplaceComponent>();
        var newcomer = new GameObject("new").AddComponent<ReplaceComponent>();
        // Registration moves to the newcomer at once, while the old component lives on until the
        // frame ends. The repeated check after the step shows that the old one's delayed
        // destruction does not clear the newcomer's registration.
        Assert.True(EngineObject.IsAlive(old));
        Assert.Same(newcomer, ReplaceComponent.Instance);
        host.Step();
        Assert.Same(newcomer, ReplaceComponent.Instance);
    }

    [Fact]
    public void The_policy_is_inherited()
    {
        using var host = new HeadlessHost();
        Assert.Null(DerivedPolicy.Instance);
    }

    [Fact]
    public void Destroying_the_registered_instance_clears_it_and_another_does_not()
    {
        using var host = new HeadlessHost();
        var first = AutoService.Instance;
        // AutoService has no attribute, and here the refused second instance is the one destroyed.
        // Its destruction must neither clear the first registration nor trigger the first one's
        // callback.
        var stray = new GameObject("stray").AddComponent<AutoService>();
        host.Step();
        Assert.False(EngineObject.IsAlive(stray));
        Assert.Same(first, AutoService.Instance);
        Assert.Equal(0, first.Uninstantiated);

        EngineObject.Destroy(first);
        host.Step();
        // The managed object can still be read after the engine has destroyed it, so its counter
        // shows that the callback ran exactly once.
        Assert.Equal(1, first.Uninstantiated);
        // With the registration cleared, the next access creates a fresh instance instead of
        // returning the dead one.
        var next = AutoService.Instance;
        Assert.NotSame(first, next);
        Assert.NotNull(next);
    }

    [Fact]
    public void Forced_creation_uses_the_given_object_even_without_auto_creation()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        // An explicit Instantiate bypasses AutoCreateMode.Disable and puts the component on the
        // holder object instead of making a new one.
        IgnoreObject.Instantiate(null, holder);
        Assert.Same(holder, IgnoreObject.Instance.gameObject);
    }

    [Fact]
    public void After_the_quit_notice_nothing_is_found_or_created_until_the_next_host()
    {
        using (var host = new HeadlessHost())
        {
            var service = AutoService.Instance;
            // Fetched before quitting, because a service that does not exist yet could not be
            // created afterwards.
            var routines = CoroutineService.Instance;
            host.Quit();
            EngineObject.Destroy(service);
            host.Step();
            // AutoService would normally be created on access; after Quit the same access returns
            // null.
            Assert.Null(AutoService.Instance);
            // Even a component added by hand after the quit notice is not registered.
            new GameObject("late").AddComponent<AutoService>();
            Assert.Null(AutoService.Instance);
            // Removing the running coroutine service leaves Start without a runner, and it then
            // returns null rather than creating a new one.
            EngineObject.Destroy(routines.gameObject);
            host.Step();
            Assert.Null(CoroutineService.Start(Empty()));
        }
        // The quit state lasts only as long as its host: under the next one, automatic creation
        // works again.
        using (new HeadlessHost())
        {
            Assert.NotNull(AutoService.Instance);
        }
    }

    private static System.Collections.IEnumerator Empty()
    {
        yield break;
    }

    [Fact]
    public void Only_persistent_singletons_survive_a_scene_load()
    {
        using var host = new HeadlessHost();
        // The scene builder does nothing, so anything alive after the load must have been carried
        // over.
        SceneCatalog.Register("singleton-test-empty", _ => { });
        var persistent = AutoService.Instance;
        var local = new GameObject("local").AddComponent<IgnoreComponent>();
        Assert.True(host.LoadScene("singleton-test-empty"));
        Assert.True(EngineObject.IsAlive(persistent));
        Assert.False(EngineObject.IsAlive(local));
        // The destroyed local instance also lost its registration, and since its class does not
        // create itself the result is null rather than a new object.
        Assert.Null(IgnoreComponent.Instance);
    }
}
