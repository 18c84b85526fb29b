/// <summary>A magazine that clamps to [0, <see cref="MaxCapacity"/>] instead of failing.</summary>
public class GunMagasine : IAmmoCapacity
{
    public GunMagasine(int max, int start)
    {
        MaxCapacity = max;
        Capacity = start;
    }

    public int MaxCapacity { get; set; }
    public int Capacity { get; set; }
    public bool IsFull => Capacity >= MaxCapacity;

    public bool Add(int count)
    {
        var old = Capacity;
        // A negative MaxCapacity counts as 0, because Math.Clamp throws when its maximum is below
        // its minimum.
        Capacity = Math.Clamp(old + count, 0, Math.Max(0, MaxCapacity));
        // Tells whether there was room beforehand: adding 5 at 8 of 10 stores 10 and returns true.
        return old < MaxCapacity;
    }

    public bool Remove(int count)
    {
        var old = Capacity;
        Capacity = Math.Clamp(old - count, 0, Math.Max(0, MaxCapacity));
        return old > 0;
    }
}
