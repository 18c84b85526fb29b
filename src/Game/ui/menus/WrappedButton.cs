using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Utils;

/// <summary>Base of the menu toolkit's buttons: wraps the engine button on the same object and hears its clicks.</summary>
public abstract class WrappedButton : Behaviour
{
    private Button m_button;

    protected Button Button => m_button != null ? m_button : m_button = GetComponent<Button>();

    /// <summary>The wrapped button's interactable flag.</summary>
    public bool IsInteractable
    {
        get => Button != null && Button.interactable;
        set
        {
            if (Button != null) Button.interactable = value;
        }
    }

    protected override void Awake()
    {
        if (Button != null) Button.onClick.AddListener(OnClick);
    }

    protected abstract void OnClick();
}
