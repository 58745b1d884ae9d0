using System.Numerics;
using Raylib_cs;

namespace SwordRoad.Desktop;

/// <summary>
/// The window's icon, drawn here rather than shipped: a straight sword standing point-down over a road
/// that runs to the horizon, in the first chapter's dawn colours (peach sky, pale green valley), on a
/// rounded square.
/// </summary>
public static unsafe class WindowIcon
{
    public const int Size = 64;

    static readonly Vector3 SkyTop = new(0.98f, 0.74f, 0.55f), SkyLow = new(1f, 0.88f, 0.70f);
    static readonly Vector3 Valley = new(0.62f, 0.80f, 0.52f), ValleyNear = new(0.42f, 0.64f, 0.36f);
    static readonly Vector3 Road = new(0.80f, 0.70f, 0.52f), RoadEdge = new(0.55f, 0.45f, 0.32f);
    static readonly Vector3 Blade = new(0.93f, 0.95f, 0.98f), BladeShade = new(0.62f, 0.68f, 0.78f);
    static readonly Vector3 Guard = new(1f, 0.80f, 0.18f), Grip = new(0.30f, 0.14f, 0.10f);
    static readonly Vector3 Outline = new(0.10f, 0.08f, 0.10f);

    /// <summary>The icon's pixels, rows from the top, 4 bytes each (red, green, blue, alpha).</summary>
    public static byte[] Pixels(int size = Size)
    {
        const int samples = 4; // each pixel is the mean of 4 x 4 points: smooth edges
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector3 sum = Vector3.Zero;
                float alpha = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / samples) / size, v = (y + (sy + 0.5f) / samples) / size;
                        var (c, a) = At(u, v);
                        sum += c * a;
                        alpha += a;
                    }
                int i = (y * size + x) * 4;
                var col = alpha > 0 ? sum / alpha : Vector3.Zero;
                px[i] = ToByte(col.X); px[i + 1] = ToByte(col.Y); px[i + 2] = ToByte(col.Z);
                px[i + 3] = ToByte(alpha / (samples * samples));
            }
        return px;
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255), 0, 255);

    /// <summary>The colour and cover at a point of the icon (0..1 across, 0..1 down).</summary>
    static (Vector3 color, float alpha) At(float u, float v)
    {
        // The rounded square.
        const float r = 0.16f;
        float qx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - r), 0), qy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - r), 0);
        if (qx * qx + qy * qy > r * r) return (Vector3.Zero, 0);

        const float horizon = 0.46f;
        Vector3 c = v < horizon
            ? Vector3.Lerp(SkyTop, SkyLow, v / horizon)
            : Vector3.Lerp(Valley, ValleyNear, (v - horizon) / (1 - horizon));
        if (v >= horizon)
        {
            // The road: narrow at the horizon, wide at the bottom edge.
            float t = (v - horizon) / (1 - horizon);
            float half = 0.03f + 0.40f * t;
            float d = MathF.Abs(u - 0.5f);
            if (d < half) c = d > half - 0.02f - 0.03f * t ? RoadEdge : Road;
        }

        // The sword, point down, its tip in the road.
        float sxu = u - 0.5f;
        const float bladeTop = 0.30f, tip = 0.90f, bladeHalf = 0.055f;
        if (v >= bladeTop && v <= tip)
        {
            float taper = v > tip - 0.10f ? (tip - v) / 0.10f : 1; // the point
            float w = bladeHalf * taper;
            if (MathF.Abs(sxu) <= w + 0.018f) c = Outline;
            if (MathF.Abs(sxu) <= w) c = sxu < -0.008f ? BladeShade : Blade; // the edge catches the light on one side
        }
        // The guard across, the grip and the pommel above it.
        if (v >= 0.245f && v <= 0.30f && MathF.Abs(sxu) <= 0.20f) c = MathF.Abs(sxu) > 0.185f || v < 0.255f || v > 0.29f ? Outline : Guard;
        if (v >= 0.10f && v < 0.245f && MathF.Abs(sxu) <= 0.04f) c = MathF.Abs(sxu) > 0.028f ? Outline : Grip;
        float pv = v - 0.085f;
        if (sxu * sxu + pv * pv <= 0.055f * 0.055f) c = sxu * sxu + pv * pv > 0.042f * 0.042f ? Outline : Guard;
        return (c, 1);
    }

    /// <summary>Gives the open window its icon.</summary>
    public static void Apply()
    {
        var pixels = Pixels();
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image); // the window system keeps its own copy
        }
    }
}
