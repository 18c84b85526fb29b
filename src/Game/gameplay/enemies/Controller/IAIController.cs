namespace PellmoreTools.CharacterController;

/// <summary>A controller driven by an AI input.</summary>
public interface IAIController
{
    AIInput AIInput { get; }

    MovementSettings MovementSettings { get; }

    void SetInput(AIInput input);
}
