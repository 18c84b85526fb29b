using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>The window's folding group of one component: a header with its type name, then one agent per tagged member.</summary>
public class Minion : Behaviour
{
    public MobileDebuggerGUI _ui;
    public TextLabel Title;
    public RectTransform Self;
    public RectTransform FieldHolder;
    public GridLayoutGroup FieldLayout;
    public List<Agent> agents = new();
    public RectTransform FoldIconRT;
    public Image FoldIconImage;
    public Button HeaderButton;
    [SerializeField] internal bool _folded;

    // Listeners are not carried to copies of the group's template, so each copy binds its own header.
    protected override void Awake()
    {
        if (HeaderButton) HeaderButton.onClick.AddListener(ToggleFold);
    }

    public bool Folded => _folded;

    public void Fold(bool value)
    {
        foreach (var agent in agents)
            if (agent) agent.gameObject.SetActive(!value);
        _folded = value;
        if (FoldIconRT) FoldIconRT.localRotation = Rotation.Euler(0f, 0f, value ? 0f : -90f);
    }

    public void ToggleFold()
    {
        Fold(!_folded);
        if (Self) Self.ForceUpdateRectTransforms();
        if (_ui) _ui.Rebuild();
    }
}
