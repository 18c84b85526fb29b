using Engine;
using Engine.Rendering;

/// <summary>Shows the death material at death; the default one comes back when the object goes back to its pool.</summary>
public class OnDeathChangeColor : HpReaction
{
    [SerializeField] internal Renderer _renderer;
    [SerializeField] internal Material _deathMat;

    private IHaveHp _haveHp;
    private Material _defaultMat;

    /// <summary>The renderer's material list becomes this one material.</summary>
    public void SetMat(Material material)
    {
        if (_renderer != null) _renderer.sharedMaterials = new[] { material };
    }

    protected override IHaveHp FindHolder() => _haveHp = GetComponent<IHaveHp>();

    protected override void Awake()
    {
        base.Awake();
        if (_renderer != null) _defaultMat = _renderer.sharedMaterial;
    }

    protected override void OnMinReached() => SetMat(_deathMat);

    protected override void OnDisable() => SetMat(_defaultMat);
}
