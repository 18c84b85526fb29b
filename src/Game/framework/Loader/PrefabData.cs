/*
 * Instantiates a template and links the instance and this content copy to each other, all within
 * the Load call; Unload deactivates and destroys that instance.
 */
using Engine;
using PellmoreTools.Core.Extensions;

namespace PellmoreTools.LoaderManager;

/// <summary>Template content, instantiated under the loader's template parent; it reports no progress.</summary>
public class PrefabData : ContentData
{
    [SerializeField] internal PrefabContent _prefabRef;

    public override void Load(Action<float> onProgress, Action<ContentData> onFinish, bool autoActive)
    {
        var loader = LoaderManager.Instance;
        var content = Instantiate(_prefabRef, loader != null ? loader.PrefabsTransform : null);
        content.name = LoaderManager.RemoveClone(content.name);
        content.ContentData = this;
        Content = content;
        // The callback runs before activation, so it can prepare Content while IsActivated is
        // still false.
        onFinish?.Invoke(this);
        if (autoActive) content.SetActive(true);
    }

    public override void Unload(Action<string> onFinish)
    {
        if (Content != null)
        {
            // Goes to the game object directly, because PrefabContent.SetActive would make this
            // content the loader's active one again.
            Content.gameObject.SetActive(false);
            Content.gameObject.SafeDestroy(false);
        }
        // Reported even without an instance, so the loader still drops the copy.
        onFinish?.Invoke(Id);
    }
}
