namespace PellmoreTools.LoaderManager;

/// <summary>The root of content made from an object template; activating it makes it the loader's active content.</summary>
public class PrefabContent : Content
{
    public override void SetActive(bool value)
    {
        base.SetActive(value);
        var loader = LoaderManager.Instance;
        if (loader == null) return;
        loader.ActiveContent = this;
        loader.ActiveContentData = ContentData;
    }
}
