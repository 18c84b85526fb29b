namespace Engine.Tweening;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class DelegateTweener<T> : Tweener<T> where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;

    public DelegateTweener(Func<T> getter, Action<T> setter, T end, float duration) : base(end, duration)
    {
        _getter = getter;
        _setter = setter;
    }

    protected override T GetValue() => _getter != null ? _getter() : default;

    protected override void SetValue(T value) => _setter?.Invoke(value);
}
