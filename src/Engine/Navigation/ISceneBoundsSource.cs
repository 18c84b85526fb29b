namespace Engine.Navigation;

/// <summary>A sampler that also knows the extent of the walkable geometry loaded now.</summary>
public interface ISceneBoundsSource
{
    /// <summary>Bounds of every piece of ground geometry in the loaded scenes; false when there is none.</summary>
    bool TryGetLoadedBounds(out Bounds bounds);
}
