/*
 * Checks the number helpers of the engine: smoothing, stepping, angle wrapping and the random
 * sources. Each test calls them directly with fixed inputs, so no host or scene is needed.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public class MathTests
{
    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshooting()
    {
        float v = 0, x = 0;
        float max = 0;
        for (int i = 0; i < 120; i++)
        {
            x = MathX.SmoothDamp(x, 10, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.InRange(x, 9.99f, 10f);
        Assert.True(max <= 10f);
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(9, 10, 3, 10)]
    [InlineData(10, 0, 4, 6)]
    public void MoveTowards_steps_without_passing(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathX.MoveTowards(from, to, step), 4);
    }

    /// <summary>
    /// As a float, 359.99999 rounds to 360, so that row tests that a full turn gives 0.
    /// </summary>
    [Theory]
    [InlineData(-30, 330)]
    [InlineData(720, 0)]
    [InlineData(359.99999f, 0)]
    [InlineData(180, 180)]
    public void Wrap360(float input, float expected) => Assert.Equal(expected, MathX.Wrap360(input), 3);

    [Fact]
    public void Random_sources_stay_in_range_and_replay()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        for (int i = 0; i < 1000; i++)
        {
            float v = a.Value;
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, b.Value);
            int n = a.Range(2, 5);
            Assert.InRange(n, 2, 4);
            // The second source must make the same draws, or its next Value would no longer match.
            b.Range(2, 5);
        }
        Assert.Equal(3, a.Range(3, 3));
        // The two Range calls give 4 and 0, as 0.99 and 0 do when scaled by 5 and cut down; the
        // leading 0.5 comes from Value.
        var scripted = new ScriptedRandom(0.5f, 0.99f, 0f);
        Assert.Equal(4, scripted.Range(0, 5));
        Assert.Equal(0, scripted.Range(0, 5));
        Assert.Equal(0.5f, scripted.Value);
    }
}
