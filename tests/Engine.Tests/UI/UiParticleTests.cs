using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.UI;

/// <summary>Particle effects under a screen canvas are drawn by the UI, at their own order among the canvases.</summary>
public class UiParticleTests
{
    /// <summary>A window: an override-sorting canvas at <paramref name="order"/> with a panel, and optionally an effect at <paramref name="effectOrder"/>.</summary>
    static (Canvas canvas, Image panel, ParticleSystem? effect) Window(UiFixture f, string name, int order, int? effectOrder = null)
    {
        var canvas = f.Layer(name, order);
        var panel = canvas.Owner.Rect("Panel", 100, 200, 400, 300).Add<Image>();
        ParticleSystem? effect = null;
        if (effectOrder is int o)
        {
            // A plain node under the panel's rectangle, as content makes effects.
            effect = panel.Owner.Node("Effect").Add<ParticleSystem>(p => { p.SortingOrder = o; p.RateOverTime = 50; p.StartSpeed = 0; });
        }
        return (canvas, panel, effect);
    }

    static int IndexOf(UiFixture f, Func<UiDrawItem, bool> match)
    {
        var items = f.Ui.DrawItems;
        for (int i = 0; i < items.Length; i++) if (match(items[i])) return i;
        return -1;
    }

    [Theory]
    [InlineData(20, 10, 30)] // between the two windows
    [InlineData(10, 10, 30)] // at its own window's order: after that window's elements
    public void An_effect_under_a_window_draws_over_that_windows_panel_and_under_the_window_above(int effectOrder, int lowOrder, int highOrder)
    {
        var f = new UiFixture();
        var (_, lowPanel, effect) = Window(f, "Low", lowOrder, effectOrder);
        var (_, highPanel, _) = Window(f, "High", highOrder);
        f.Host.Step(1 / 60f);

        int low = IndexOf(f, it => ReferenceEquals(it.Graphic, lowPanel));
        int fx = IndexOf(f, it => it.Kind == UiDrawKind.Particles);
        int high = IndexOf(f, it => ReferenceEquals(it.Graphic, highPanel));
        Assert.True(low >= 0 && fx >= 0 && high >= 0);
        Assert.True(low < fx && fx < high, $"panel {low}, effect {fx}, window above {high}");
        Assert.Same(effect, f.Ui.DrawItems[fx].Particles);
        Assert.True(effect!.IsDrawnInUi);
        Assert.Equal(effectOrder, f.Ui.Batches.ToArray().Single(b => b.Count == 1 && f.Ui.DrawItems[b.Start].Particles == effect).SortingOrder);
    }

    [Fact]
    public void The_effect_item_maps_its_particles_onto_the_screen_and_fades_with_its_window()
    {
        var f = new UiFixture();
        var (canvas, panel, effect) = Window(f, "Window", 10, 10);
        canvas.Owner.Add<CanvasGroup>().Alpha = 0.5f;
        for (int i = 0; i < 5; i++) f.Host.Step(1 / 60f);
        var it = f.Ui.DrawItems[IndexOf(f, i => i.Kind == UiDrawKind.Particles)];
        // The effect's node sits at the panel's pivot, its lower-left corner; a particle 50 units right of it, 50 pixels right.
        var at = Vector3.Transform(Vector3.Zero, it.ParticleToScreen);
        Assert.Equal(new Vector2(panel.RectTransform.ScreenRect.X, panel.RectTransform.ScreenRect.Y), new Vector2(at.X, at.Y));
        var right = Vector3.Transform(new Vector3(50, 0, 0), it.ParticleToScreen);
        Assert.Equal(at.X + 50, right.X, 3);
        Assert.Equal(new Vector2(1, 1), it.Scale);
        Assert.Equal(0.5f, it.Color.A, 4);
        Assert.False(it.Raycastable);
        Assert.True(effect!.ParticleCount > 0);
    }

    [Fact]
    public void An_effect_in_the_world_or_under_a_hidden_window_stays_the_cameras()
    {
        var f = new UiFixture();
        var world = f.Scene.Node("Sparks").Add<ParticleSystem>(p => p.RateOverTime = 50);
        var (canvas, _, effect) = Window(f, "Window", 10, 10);
        f.Host.Step(1 / 60f);
        Assert.True(effect!.IsDrawnInUi);
        Assert.False(world.IsDrawnInUi);

        // The window's canvas switched off: its effect is no longer under a live canvas of a window,
        // but still under the root canvas, so it draws with the root.
        canvas.Enabled = false;
        f.Host.Step(1 / 60f);
        Assert.True(effect.IsDrawnInUi);
        Assert.Equal(f.Root, f.Ui.DrawItems[IndexOf(f, i => i.Kind == UiDrawKind.Particles)].Canvas);

        // Moved out of the interface into the world: the cameras' again.
        effect.Transform.SetParent(null, keepWorld: true);
        f.Host.Step(1 / 60f);
        Assert.False(effect.IsDrawnInUi);
        Assert.Equal(-1, IndexOf(f, i => i.Kind == UiDrawKind.Particles));
        Assert.Equal(2, f.Scene.RenderWorld.Particles.Length);
    }
}
