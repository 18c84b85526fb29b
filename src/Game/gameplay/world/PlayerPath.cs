/*
 * Builds the spline's sampler on the first GetPathData call and shares it until the component is
 * disabled.
 */
using Engine;
using Engine.Splines;

/// <summary>A chunk's (or boss track's) piece of the player's path.</summary>
public class PlayerPath : Behaviour
{
    [SerializeField] internal int _index;
    [SerializeField] internal Spline _spline;
    [SerializeField] internal bool _useRotation;
    [SerializeField] internal bool _useSpeedModifier;

    private SplinePathData _pathData;

    public int Index => _index;

    public Spline Spline => _spline;

    public PathData GetPathData() => _pathData ??= new SplinePathData(_spline, _useRotation, _useSpeedModifier);

    /// <summary>
    /// The next request after this rebuilds the sampler, rereading the speed nodes.
    /// </summary>
    protected override void OnDisable() => _pathData = null;
}
