namespace PellmoreTools.Core.DesignPatterns.Helpers;

/// <summary>Relays the engine's per-frame, physics-step and after-frame ticks as events.</summary>
public class StateMachineUpdater : SingletonAutoInitialize<StateMachineUpdater>
{
    public event Action OnUpdate;
    public event Action OnFixedUpdate;
    public event Action OnLateUpdate;

    protected override void Update() => OnUpdate?.Invoke();

    protected override void FixedUpdate() => OnFixedUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();
}
