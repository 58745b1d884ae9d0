using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Keeps a screen element over a point of the world (a bar over a head): each frame after the
/// camera has moved, the element's anchored position becomes the point's place on the logical
/// screen. Hidden while the point is behind the camera.
/// </summary>
public sealed class UIFollowWorld : Component
{
    public Transform? target;
    public Vector3 offset;
    public RectTransform? element;

    protected override void LateUpdate()
    {
        if (target == null || element == null) return;
        var cam = Scene.System<CameraList>().Main;
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(target.Position + offset, out bool behind);
        element.Owner.SetActive(!behind);
        if (!behind) element.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
