namespace Game.UI.Core;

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
