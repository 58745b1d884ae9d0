using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.UI.Core;

/// <summary>The window's canvas and raycaster.</summary>
public abstract class BaseWindowComponent : Component
{
    public Canvas? m_PanelCanvas;
    public Raycaster? m_PanelRaycaster;
}
