using Engine;
using Engine.Rendering;

/// <summary>Hides the object's renderer at death and shows it again when the object is enabled.</summary>
public class DisableOnDeath : HpReaction
{
    private IHaveHp _internalHaveHp;

    protected override IHaveHp FindHolder() => _internalHaveHp ??= GetComponentInParent<IHaveHp>(true);

    protected override void OnEnable() => SetRendererEnabled(true);

    protected override void OnMinReached() => SetRendererEnabled(false);

    private void SetRendererEnabled(bool value)
    {
        var rendering = GetComponent<Renderer>();
        if (rendering != null) rendering.enabled = value;
    }
}
