using Engine.Rendering;
using Engine.UI;

/// <summary>An image that a mask above it lets through only outside the mask's shape.</summary>
public class InvertedMaskImage : Image
{
    private Material _invertMat;

    public override Material materialForRendering
    {
        get
        {
            if (_invertMat == null)
            {
                var normal = base.materialForRendering;
                _invertMat = normal != null ? new Material(normal) : new Material();
                _invertMat.SetInt(Mask.STENCIL_COMP, (int)CompareFunction.NotEqual);
            }
            return _invertMat;
        }
    }
}
