/*
 * Checks two pools: ObjectPool, a static pool for plain classes, and ObjectPooler, a singleton
 * component that keeps copies of GameObject templates. The settings and contents of ObjectPool are
 * static per type argument, so each of its tests uses a class of its own and sets what it needs
 * before the first Get. ObjectPooler is given a size per template, then hands out copies through
 * Instantiate and takes them back through Destroy.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;
using QuarnPooler;

namespace Game.Tests.Foundation;

public class GenericPoolTests
{
    public sealed class Capped : IPoolable
    {
        public int Reused;

        public void OnPoolCreate()
        {
        }

        public void OnPoolGet()
        {
        }

        public void OnPoolRelease()
        {
        }

        /// <summary>
        /// The one callback that is counted, because it alone tells a reused object from one taken
        /// normally.
        /// </summary>
        public void OnPoolReuse() => Reused++;
    }

    public sealed class Plain
    {
    }

    /// <summary>
    /// Has no constructor without parameters, so the pool can only build it from constructorArgs.
    /// </summary>
    public sealed class WithArgs
    {
        public WithArgs(int size) => Size = size;

        public int Size { get; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capped_pool_at_its_cap_hands_out_its_oldest_object_again(bool dictionaryCache)
    {
        using var host = new HeadlessHost();
        ObjectPool<Capped>.useCap = true;
        ObjectPool<Capped>.capAmount = 2;
        ObjectPool<Capped>.useDictionaryCache = dictionaryCache;
        var a = ObjectPool<Capped>.Get();
        var b = ObjectPool<Capped>.Get();
        // Both objects are in use and the cap is 2, so the oldest, a, is handed out again and
        // becomes the newest; b follows.
        Assert.Same(a, ObjectPool<Capped>.Get());
        Assert.Same(b, ObjectPool<Capped>.Get());
        Assert.Equal(1, a.Reused);
        Assert.Equal(2, ObjectPool<Capped>.NumOfActiveObjs);

        // The idle b is handed out before an object in use is taken back; only the call after that
        // reuses a.
        ObjectPool<Capped>.Release(b);
        Assert.Same(b, ObjectPool<Capped>.Get());
        Assert.Same(a, ObjectPool<Capped>.Get());
    }

    [Fact]
    public void Populate_counts_idle_objects_and_a_double_release_is_refused()
    {
        using var host = new HeadlessHost();
        ObjectPool<Plain>.AddToPool(3);
        // Tops up to 5 idle objects, so 2 are added to the 3 already there.
        ObjectPool<Plain>.PopulatePool(5);
        Assert.Equal(5, ObjectPool<Plain>.AmountInPool());
        var taken = ObjectPool<Plain>.Get();
        ObjectPool<Plain>.Release(taken);
        // If this were accepted, 6 objects would be idle and the two calls to Get below would
        // return the same one.
        ObjectPool<Plain>.Release(taken);
        Assert.Equal(5, ObjectPool<Plain>.AmountInPool());
        Assert.Equal(0, ObjectPool<Plain>.NumOfActiveObjs);
        Assert.Same(taken, ObjectPool<Plain>.Get());
        Assert.NotSame(taken, ObjectPool<Plain>.Get());
    }

    [Fact]
    public void Objects_are_made_with_the_constructor_arguments()
    {
        using var host = new HeadlessHost();
        ObjectPool<WithArgs>.constructorArgs = new object[] { 4 };
        Assert.Equal(4, ObjectPool<WithArgs>.Get().Size);
    }

    [Fact]
    public void Pooler_sizes_a_template_once_and_names_its_container_by_count()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("coin");
        ObjectPooler.SetPoolSize(template, 5);
        // Asking for the same size again must add neither copies nor a second container.
        ObjectPooler.SetPoolSize(template, 5);
        var pooler = ObjectPooler.Instance;
        Assert.Equal("PoolParty (Singleton)", pooler.gameObject.name);
        var container = pooler.transform.GetChild(0);
        Assert.Equal("[5] coin", container.gameObject.name);
        Assert.Equal(5, container.childCount);
        Assert.Equal(1, pooler.transform.childCount);
    }

    [Fact]
    public void Pooler_copies_come_back_once_and_an_immediate_return_cancels_a_delayed_one()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var template = GameObject.CreateTemplate("gem");
        ObjectPooler.SetPoolSize(template, 1);
        var copy = ObjectPooler.Instantiate(template);
        Assert.True(copy.activeSelf);
        ObjectPooler.Destroy(copy, 2f);
        host.RunFor(1f);
        // Returns the copy after 1 of the 2 seconds, which must also cancel the return still
        // waiting.
        ObjectPooler.Destroy(copy);
        Assert.False(copy.activeSelf);
        Assert.Same(copy, ObjectPooler.Instantiate(template));
        // 2.5 seconds have passed since the delayed call. A return that was still pending would
        // have switched the copy off under its new user.
        host.RunFor(1.5f);
        Assert.True(copy.activeSelf);
        Assert.Empty(log.Errors);

        var stray = new GameObject("stray");
        // An object the pooler did not make is logged as an error and really destroyed, not kept.
        ObjectPooler.Destroy(stray);
        ObjectPooler.Destroy((GameObject)null);
        host.Step();
        Assert.False(EngineObject.IsAlive(stray));
        Assert.Equal(new[] { "stray (GameObject) prefab not found, destroying", "The object you want to destroy is null" }, log.Errors);
    }
}
