/*
 * Checks that a clip with a render function runs it once, on the first read of its samples, and
 * fits the result to the frame count given at construction, whatever the function returns or
 * throws.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Audio;

public class AudioClipTests
{
    public static TheoryData<string, Func<short[]>, short[], string?> Renderers => new()
    {
        { "exact", () => [1, 2, 3, 4], [1, 2, 3, 4], null },
        { "short: padded with silence", () => [1, 2], [1, 2, 0, 0], null },
        { "long: cut", () => [1, 2, 3, 4, 5, 6], [1, 2, 3, 4], null },
        { "failing: silence", () => throw new InvalidOperationException("no score"), [0, 0, 0, 0], "InvalidOperationException: no score" },
        { "answering nothing: silence", () => null!, [0, 0, 0, 0], "the renderer answered nothing" },
    };

    [Theory]
    [MemberData(nameof(Renderers))]
    public void A_clip_made_on_first_use_renders_once_when_first_read_and_keeps_its_announced_length(
        string what, Func<short[]> render, short[] expected, string? error)
    {
        // Counted before render runs, so a renderer that throws still counts as one call; a second
        // read that tried again would make it 2.
        int calls = 0;
        var clip = new AudioClip("theme", 4, 22050, () => { calls++; return render(); });
        Assert.False(clip.IsRendered, what);
        // Length comes from the announced 4 frames at 22050 per second, and reading it must not
        // trigger rendering.
        Assert.Equal(4f / 22050, clip.Length, 6);
        Assert.Equal(0, calls);

        Assert.Equal(expected, clip.Samples16.ToArray());
        Assert.Equal(expected, clip.To16Bit());
        Assert.True(clip.IsRendered);
        Assert.Equal(1, calls);
        Assert.Equal(4, clip.Frames);
        if (error == null) Assert.Null(clip.RenderError);
        else Assert.Contains(error, clip.RenderError);
    }
}
