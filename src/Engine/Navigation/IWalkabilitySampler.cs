using System.Numerics;

namespace Engine.Navigation;

/// <summary>Answers, for one grid cell, whether an agent can stand there and at what ground height.</summary>
public interface IWalkabilitySampler
{
    /// <summary>
    /// Samples the cell whose centre column passes through <paramref name="top"/> (the top of the graph's bounds)
    /// and reaches down <paramref name="depth"/> units. Returns false when the cell has no ground or is blocked.
    /// </summary>
    bool Sample(Vector3 top, float depth, float cellSize, out float groundHeight);
}
