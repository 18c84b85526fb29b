/// <summary>A bounded store of ammunition.</summary>
public interface IAmmoCapacity
{
    int MaxCapacity { get; }
    int Capacity { get; }
    bool IsFull { get; }

    /// <summary>Adds units up to the maximum; false when it was already full.</summary>
    bool Add(int count);

    /// <summary>Removes units down to 0; false when it was already empty.</summary>
    bool Remove(int count);
}
