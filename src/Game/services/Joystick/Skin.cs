using Engine;

namespace PellmoreTools.VirtualJoysticks;

/// <summary>Draws a joystick's ring and stick; found among the joystick's children when the joystick is created.</summary>
public abstract class Skin : Behaviour
{
    public VirtualJoystick virtualJoystick;

    public virtual void Initialize(VirtualJoystick virtualJoystick)
    {
        this.virtualJoystick = virtualJoystick;
        OnInitialize();
    }

    public abstract void OnInitialize();

    public abstract void OnActivate();

    public abstract void OnDown();

    public abstract void OnUpdate();

    public abstract void OnUp();

    public abstract void OnDeactivate();

    /// <summary>The joystick's rest place.</summary>
    public abstract Transform InitialPosition();
}
