using SwordRoad.Engine;

namespace Game.UI.Core;

/// <summary>A component anywhere in a window's hierarchy that follows the window's lifecycle.</summary>
public interface IWindowListener
{
    BaseWindow? window { get; set; }
    void OnWindowInit();
    void OnWindowInitEnd();
    void OnWindowBeforeShow(UIWindowContextData? data);
    void OnWindowShow(UIWindowContextData? data);
    void OnWindowAfterShow(UIWindowContextData? data);
    void OnWindowBeforeHide(UIWindowContextData? data);
    void OnWindowHide(UIWindowContextData? data);
    void OnWindowAfterHide(UIWindowContextData? data);
    void OnWindowReset(UIWindowContextData? data);
}

/// <summary>A window listener with empty handlers, to derive from.</summary>
public class WindowListener : Component, IWindowListener
{
    public BaseWindow? window { get; set; }
    public virtual void OnWindowInit() { }
    public virtual void OnWindowInitEnd() { }
    public virtual void OnWindowBeforeShow(UIWindowContextData? data) { }
    public virtual void OnWindowShow(UIWindowContextData? data) { }
    public virtual void OnWindowAfterShow(UIWindowContextData? data) { }
    public virtual void OnWindowBeforeHide(UIWindowContextData? data) { }
    public virtual void OnWindowHide(UIWindowContextData? data) { }
    public virtual void OnWindowAfterHide(UIWindowContextData? data) { }
    public virtual void OnWindowReset(UIWindowContextData? data) { }
}

/// <summary>A window that animates its entrance and exit; it calls <c>onComplete</c> when each ends.</summary>
public interface IWindowAnimation
{
    void EnterAnimation(UIWindowContextData? showData, Action onComplete);
    void ExitAnimation(UIWindowContextData? hideData, Action onComplete);
}
