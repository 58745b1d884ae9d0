using Raylib_cs;

namespace SwordRoad.Desktop.Tests;

public class WindowIconTests
{
    static (int r, int g, int b, int a) Px(byte[] px, int size, int x, int y)
    {
        int i = (y * size + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public unsafe void The_icon_is_a_sword_over_the_road_on_a_rounded_square()
    {
        int n = WindowIcon.Size;
        var px = WindowIcon.Pixels();
        Assert.Equal(n * n * 4, px.Length);
        // The corners are cut round; the edges' middles are not.
        Assert.Equal(0, Px(px, n, 0, 0).a);
        Assert.Equal(0, Px(px, n, n - 1, n - 1).a);
        Assert.Equal(255, Px(px, n, n / 2, 0).a);
        Assert.Equal(255, Px(px, n, 0, n / 2).a);
        // A light blade down the middle, gold at the guard, the sky warm above, the road sand-coloured at the bottom beside the blade.
        var blade = Px(px, n, n / 2 + 1, (int)(n * 0.6f));
        Assert.True(blade.r > 200 && blade.g > 200 && blade.b > 200, $"blade {blade}");
        var guard = Px(px, n, n / 2 + 8, (int)(n * 0.27f));
        Assert.True(guard.r > 200 && guard.g > 150 && guard.b < 100, $"guard {guard}");
        var sky = Px(px, n, 8, 12);
        Assert.True(sky.r > sky.b + 40, $"sky {sky}");
        var road = Px(px, n, n / 2 + 14, n - 4);
        var field = Px(px, n, 3, n - 12);
        Assert.True(road.r > road.g && road.g > road.b, $"road {road}");
        Assert.True(field.g > field.r && field.g > field.b, $"valley {field}");

        // Looked at by hand when asked.
        if (Environment.GetEnvironmentVariable("SWORD_ROAD_SHOTS") is { Length: > 0 } dir)
            fixed (byte* p = px)
            {
                var img = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var big = Raylib.ImageCopy(img);
                Raylib.ImageResizeNN(ref big, n * 4, n * 4);
                Raylib.ExportImage(big, Path.Combine(dir, "desk-icon.png"));
                Raylib.UnloadImage(big);
            }
    }
}
