/*
 * Bundles a load's asset and callbacks so that LoaderManager can hold the request while an older
 * copy unloads, then hand it on to AddNewContent.
 */
namespace PellmoreTools.LoaderManager;

/// <summary>One load request: the content asset and its callbacks.</summary>
public class LoadingContentInfos
{
    public ContentData contentData;
    public Action onStart;
    public Action<float> onProgress;
    public Action<ContentData> onFinish;

    public LoadingContentInfos(ContentData contentData, Action onStart, Action<float> onProgress, Action<ContentData> onFinish)
    {
        this.contentData = contentData;
        this.onStart = onStart;
        this.onProgress = onProgress;
        this.onFinish = onFinish;
    }
}
