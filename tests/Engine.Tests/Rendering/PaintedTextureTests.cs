using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

public class PaintedTextureTests
{
    [Fact]
    public void A_paint_step_runs_once_when_the_pixels_are_first_used()
    {
        int runs = 0;
        var t = new Texture(4, 2, tex => { runs++; new TexturePainter(tex).Clear(Color.Red); }) { Name = "late" };
        // Size, name and version are there without painting.
        Assert.Equal((4, 2, "late"), (t.Width, t.Height, t.Name));
        int version = t.Version;
        Assert.True(t.IsPaintPending);
        Assert.Equal(0, runs);

        Assert.Equal(255, t.GetPixel(3, 1).R);
        Assert.Equal(1, runs);
        Assert.False(t.IsPaintPending);
        Assert.NotEqual(version, t.Version); // a drawer that uploaded before sees the change
        _ = t.Pixels;
        _ = t.Bytes;
        Assert.Equal(1, runs);

        // Every way in paints first: a write lands on the painted picture, not under it.
        var w = new Texture(2, 2, tex => tex.Fill(Color32.Black));
        w.SetPixel(0, 0, Color32.White);
        Assert.Equal((Color32.White, Color32.Black), (w.GetPixel(0, 0), w.GetPixel(1, 1)));
        var s = new Texture(2, 2, tex => tex.Fill(Color32.White));
        Assert.Equal(1f, s.Sample(0.5f, 0.5f).G);

        // Resizing replaces the content: the paint step is dropped.
        var r = new Texture(2, 2, _ => runs++);
        r.Resize(3, 3);
        Assert.False(r.IsPaintPending);
        _ = r.Pixels;
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Threads_asking_at_once_see_one_finished_picture()
    {
        int runs = 0;
        var t = new Texture(64, 64, tex =>
        {
            Interlocked.Increment(ref runs);
            Thread.Sleep(20); // long enough for the others to arrive while it paints
            tex.Fill(Color32.White);
        });
        var seen = new int[8];
        Parallel.For(0, seen.Length, i => seen[i] = t.GetPixel(63, 63).R);
        Assert.Equal(1, runs);
        Assert.All(seen, v => Assert.Equal(255, v));
    }
}
