using SwordRoad.Engine;

namespace Game.UI.Core;

/// <summary>The layer of a window; the value is also the layer's base drawing depth.</summary>
public enum UIWindowType
{
    Bottom = 2,
    Fixed = 10,
    Normal = 100,
    Normal2 = 200,
    Popup = 300,
    SpecialEffect = 400,
    Popup2 = 500,
    Top = 800,
    Top2 = 1000,
    Top3 = 2000,
    Debug = 5000,
}

/// <summary>The full-screen backdrop a window may put beneath itself.</summary>
public enum UIWindowBgMaskMode
{
    /// <summary>No backdrop.</summary>
    None = 0,
    /// <summary>A fully transparent backdrop that swallows clicks.</summary>
    Normal = 1,
    /// <summary>A black backdrop with the window's <see cref="UIWindowProperty.bgMaskAlpha"/>.</summary>
    Black = 2,
}

/// <summary>How a window wants to be shown; each window fills its own in <c>OnInitProperty</c>.</summary>
public sealed class UIWindowProperty
{
    public UIWindowType windowType = UIWindowType.Normal;
    public UIWindowBgMaskMode bgMaskMode = UIWindowBgMaskMode.None;
    public float bgMaskAlpha = 0.6f;
    /// <summary>Survives <c>DestroyAllWindow</c>.</summary>
    public bool dontDestroy;
    /// <summary>May be reported as the top window.</summary>
    public bool allowBecomeTopWindow = true;
}

/// <summary>A layer's root object (made on first use) and its base depth.</summary>
public sealed class WindowRootInfo
{
    public Transform? root;
    public int startDepth;
}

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

/// <summary>A resource path written on a window class. The path builder uses the class name only.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UIResPathAttribute : Attribute
{
    public string path;
    public UIResPathAttribute(string path) { this.path = path; }
}
