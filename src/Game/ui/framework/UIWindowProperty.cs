namespace Game.UI.Core;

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
