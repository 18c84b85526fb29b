namespace Engine;

/// <summary>How a curve or an animation behaves outside its key range.</summary>
public enum WrapMode
{
    /// <summary>Treated as <see cref="ClampForever"/> by curves.</summary>
    Default = 0,

    /// <summary>Holds the end value (for curves the same as <see cref="ClampForever"/>).</summary>
    Once = 1,

    Clamp = 1,

    /// <summary>Starts again from the first key.</summary>
    Loop = 2,

    /// <summary>Runs forwards, then backwards, repeating.</summary>
    PingPong = 4,

    /// <summary>Holds the value of the nearest end key.</summary>
    ClampForever = 8,
}
