using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer to one path request: the smoothed world points from start to end, or an error.</summary>
public sealed class NavPath
{
    public NavPath(Vector3 start, Vector3 end)
    {
        Start = start;
        End = end;
    }

    public Vector3 Start { get; }
    public Vector3 End { get; }
    public PathState State { get; internal set; }

    /// <summary>True when the request failed; <see cref="ErrorLog"/> says why.</summary>
    public bool Error => State == PathState.Error;

    public string ErrorLog { get; internal set; } = "";

    /// <summary>World points to walk through, the start first and the end (or the walkable point nearest it) last.</summary>
    public List<Vector3> VectorPath { get; } = new();

    /// <summary>Length of the walk along <see cref="VectorPath"/>.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < VectorPath.Count; i++) sum += Vector3.Distance(VectorPath[i - 1], VectorPath[i]);
            return sum;
        }
    }

    internal void Fail(string reason)
    {
        State = PathState.Error;
        ErrorLog = reason;
        VectorPath.Clear();
    }
}
