namespace QuarnPooler;

/// <summary>Optional hooks of an object kept by <see cref="ObjectPool{T}"/>.</summary>
public interface IPoolable
{
    void OnPoolCreate();

    void OnPoolGet();

    void OnPoolRelease();

    void OnPoolReuse();
}
