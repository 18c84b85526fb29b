using Engine.UI;

/// <summary>A bar image drawn filled from the left up to <c>fillAmount</c> (0 to 1).</summary>
public class SlicedFilledImage : Image
{
    protected override void Awake()
    {
        base.Awake();
        type = ImageType.Filled;
        fillMethod = FillMethod.Horizontal;
        fillOrigin = 0;
    }
}
