using Mipon.Platform.Backend;

namespace Mipon.Game.Online;

/// <summary>The conversation pack download of one engine run: the request under way and its progress.</summary>
public sealed class PackDownloads
{
    public PackDownload? www;
    public readonly Queue<int> downloadIds = new();
    public float DownLoadProgress;
    public bool DownLoading;
}
