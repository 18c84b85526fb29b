/// <summary>Editor-time helper; it carries no behaviour here.</summary>
public class GizmoDrawer
{
}
