namespace Engine;

/// <summary>An engine system run by the frame at the phases it is registered for.</summary>
public interface IFrameSystem
{
    void Run(FramePhase phase);
}
