using Engine;

/// <summary>Keeps a particle effect at the moving end of a filled bar.</summary>
public class ScaleFxToFillImage : Behaviour
{
    public void UpdateTransform()
    {
    }
}
