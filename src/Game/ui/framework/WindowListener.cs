/*
 * Implements the listener interface with virtual no-ops, so a derived component overrides just the
 * stages it needs and need not call the base method.
 */
using SwordRoad.Engine;

namespace Game.UI.Core;

/// <summary>A window listener with empty handlers, to derive from.</summary>
public class WindowListener : Component, IWindowListener
{
    /// <summary>
    /// Stays null until outside code assigns it; nothing in this class does.
    /// </summary>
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
