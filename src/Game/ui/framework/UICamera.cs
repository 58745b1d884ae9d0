using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.UI.Core;

/// <summary>
/// Marks the camera that renders the UI. UI world space is the root canvas's: one unit is one
/// logical screen pixel with the UI root at the origin, so the conversions go through the canvas.
/// </summary>
public sealed class UICamera : Component
{
    public Camera? Camera => Owner.Get<Camera>();

    public Vector3 WorldToScreenPoint(Vector3 world) => Scene.System<UiSystem>().UiWorldToScreen(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Scene.System<UiSystem>().ScreenToUiWorld(screen);
}
