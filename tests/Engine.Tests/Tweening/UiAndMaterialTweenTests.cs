/*
 * Checks tweens that fade or recolour UI elements and materials, by stepping a GameHost through
 * fixed slices of time and reading the values on the way and at the end. Both tests build their
 * own host and have callback errors rethrown, so an exception inside a callback is not lost.
 */
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine.Tests.Tweening;

public class UiAndMaterialTweenTests
{
    /// <summary>
    /// One sixteenth is exact in binary, so steps add up without rounding: 4 are 0.25 s, 8 are 0.5
    /// s.
    /// </summary>
    const float Dt = 1f / 16f;

    [Fact]
    public void Image_text_and_canvas_group_tweens_fade_and_recolour_their_elements()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var image = host.Scene.CreateRect("banner").Add<Image>();
        var text = host.Scene.CreateRect("count").Add<Text>();
        var group = host.Scene.CreateRect("window").Add<CanvasGroup>();
        image.Color = new Color(1, 1, 1, 0);
        image.FadeTo(1f, 0.5f).WithEase(Ease.Linear);
        text.ColorTo(new Color(0, 0, 1, 0.5f), 0.5f);
        group.Alpha = 0;
        group.FadeTo(1f, 0.5f).WithDelay(0.25f);
        host.Run(4, Dt);
        Assert.Equal(0.5f, image.Color.A, 4);
        // Four steps only use up the delay; the next eight reach 0.75 s, which is delay plus
        // duration.
        Assert.Equal(0f, group.Alpha);
        image.Color = new Color(0, 1, 0, image.Color.A);   // recoloured while fading: the colour stays
        host.Run(8, Dt);
        Assert.Equal(new Color(0, 1, 0, 1), image.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), text.Color);
        Assert.Equal(1f, group.Alpha);
        var fade = image.FadeTo(0f, 1f);
        Assert.Same(image, fade.Target);
        // The first fade has finished and no longer counts, which leaves one.
        Assert.Equal(1, image.KillTweens());
    }

    [Fact]
    public void Material_tweens_work_on_the_renderers_material_and_end_with_the_renderer()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var sign = host.Scene.Create("KanPoTips").Add<MeshRenderer>();
        var material = sign.OwnMaterial;
        material.Color = new Color(1, 1, 1, 0);
        sign.FadeTo(1f, 0.4f);
        var shared = new Material { Color = Color.Black };
        shared.ColorTo(host.Scene, Color.Red, 0.4f);
        host.RunSeconds(0.5f, Dt);
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(Color.Red, shared.Color);

        var fading = sign.FadeTo(0f, 1f);
        host.Run(4, Dt);
        sign.Owner.Destroy();
        // Twenty steps are 1.25 s, so a fade that outlived its renderer would have completed and
        // brought alpha to 0.
        host.Run(20, Dt);
        Assert.False(fading.IsActive || fading.IsComplete);
        Assert.True(material.Color.A > 0);
    }
}
