namespace Engine;

/// <summary>Frame of reference for transform operations.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
