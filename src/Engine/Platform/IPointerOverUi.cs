namespace Engine;

/// <summary>Answers whether a pointer is over the UI; the UI event system provides it.</summary>
public interface IPointerOverUi
{
    bool IsPointerOverUi(int pointerId);
}
