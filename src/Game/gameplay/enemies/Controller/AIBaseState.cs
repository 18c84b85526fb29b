/*
 * Turns the controller's InputChanged event into a flag that a derived state reads and clears in
 * its own update, so several inputs between two updates are handled once.
 */
namespace PellmoreTools.CharacterController;

/// <summary>A state that marks every new input of its controller.</summary>
public class AIBaseState : BaseState
{
    public const float NEW_PATH_THRESHOLD_DISTANCE = 0.1f;

    protected readonly AIController _controller;
    protected readonly MovementSettings _settings;
    internal bool _newInputReceived;
    internal bool _hasNewDestination;

    public AIBaseState(AIController controller, MovementSettings settings)
    {
        _controller = controller;
        _settings = settings;
        // Subscribed from construction, so an input arriving while another state is current is
        // still flagged.
        if (_controller != null) _controller.InputChanged += OnInputChanged;
    }

    protected virtual void OnInputChanged() => _newInputReceived = true;
}
