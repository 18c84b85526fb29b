using Engine;

namespace PellmoreTools.LoaderManager;

/// <summary>The root component of loaded content, linking back to the content copy that loaded it.</summary>
public class Content : Behaviour
{
    public ContentData ContentData { get; set; }

    public bool IsActivated { get; protected set; }

    public virtual void SetActive(bool value)
    {
        gameObject.SetActive(value);
        IsActivated = value;
    }
}
