namespace SwordRoad.Desktop;

/// <summary>Another running game holds the data folder: this copy must not touch its files.</summary>
public sealed class DataFolderInUseException(string folder) : Exception($"the data folder {folder} is in use by another running game")
{
    public string Folder { get; } = folder;
}
