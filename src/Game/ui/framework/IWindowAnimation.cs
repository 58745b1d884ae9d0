namespace Game.UI.Core;

/// <summary>A window that animates its entrance and exit; it calls <c>onComplete</c> when each ends.</summary>
public interface IWindowAnimation
{
    void EnterAnimation(UIWindowContextData? showData, Action onComplete);
    void ExitAnimation(UIWindowContextData? hideData, Action onComplete);
}
