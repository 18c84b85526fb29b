namespace Engine.UI;

/// <summary>Something that sets rect sizes during a layout pass: horizontal first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
