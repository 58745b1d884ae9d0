namespace SwordRoad.Engine;

/// <summary>A load in progress. <see cref="Asset"/> is null until done, and stays null for a missing path.</summary>
public sealed class AssetRequest : IWait
{
    public string Path { get; }
    public bool IsDone { get; private set; }
    public object? Asset { get; private set; }
    internal int StartFrame;
    public event Action<AssetRequest>? Completed;

    internal AssetRequest(string path) { Path = path; }

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }

    public bool KeepWaiting(Scene scene) => !IsDone;
}
