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
