using Engine;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace PellmoreTools.Menus.Utils;

/// <summary>The clickable button of the menus: wraps the engine's UI button on its own object and reports clicks.</summary>
public class MenuButton : Behaviour
{
    public event Action Clicked;

    [SerializeField] private Button m_button;
    private AnimationInstance _activeAnimationInstance;

    public bool IsInteractable
    {
        get => m_button != null && m_button.interactable;
        set
        {
            if (m_button != null) m_button.interactable = value;
        }
    }

    protected override void Awake()
    {
        if (m_button == null) m_button = GetComponent<Button>();
        if (m_button != null) m_button.onClick.AddListener(OnClick);
    }

    /// <summary>Stops the looping active animation at its end pose when one runs.</summary>
    public void DisableActiveAnimation() => _activeAnimationInstance?.Stop(false);

    private void OnClick() => Clicked?.Invoke();
}
