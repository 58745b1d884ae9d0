using Game.UI.Core;

namespace Game.UI;

/// <summary>
/// The game's window manager. Game code shows, hides and gets windows by class:
/// <c>UIManager.Instance.ShowWindow&lt;StartWindow&gt;(null)</c>. It lives for the whole run.
/// </summary>
public sealed class UIManager : BaseUIManager<UIManager>
{
}
