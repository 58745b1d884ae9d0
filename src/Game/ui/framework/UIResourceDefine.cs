namespace Game.UI.Core;

/// <summary>Where the framework finds its resources.</summary>
public static class UIResourceDefine
{
    public const string uiRootPrefabPath = "UIPrefabs/UI Root";
    /// <summary>Windows load from this folder plus their class name.</summary>
    public const string windowPrefabFolder = "UIPrefabs/";
    /// <summary>Tags of canvases never taken for the UI root.</summary>
    public static readonly IReadOnlyList<string> excludeTagsForUIRoot = Array.Empty<string>();
    public const bool usePathAttribute = true;
}
