using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>
/// Gives the depth fog its frustum corner rays each frame (rows bottom-left, bottom-right,
/// top-right, top-left, each scaled so that its component along the view axis is 1).
/// </summary>
public sealed class DemoFogRays : Component
{
    public Material? Material;

    protected override void LateUpdate()
    {
        var cam = Owner.Get<Camera>();
        if (cam == null || Material == null) return;
        var t = Transform;
        float n = cam.NearClip, a = cam.Aspect;
        float h = n * MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
        var up = t.Up * h; var right = t.Right * h * a; var fwd = t.Forward * n;
        var tl = fwd + up - right;
        float scale = tl.Length() / n;
        Vector3 Ray(Vector3 v) => Vector3.Normalize(v) * scale;
        var bl = Ray(fwd - up - right); var br = Ray(fwd + right - up); var tr = Ray(fwd + right + up); tl = Ray(tl);
        Material.SetMatrix(ShaderCatalog.DepthFog.FrustumCornersRay, new Matrix4x4(
            bl.X, bl.Y, bl.Z, 0,
            br.X, br.Y, br.Z, 0,
            tr.X, tr.Y, tr.Z, 0,
            tl.X, tl.Y, tl.Z, 0));
    }
}
