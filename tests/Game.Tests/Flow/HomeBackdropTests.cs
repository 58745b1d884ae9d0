/*
 * Checks the home screen's backdrop from launch to level start. The scene's light is noted before
 * launch as the baseline, then the test switches backdrops and starts a level, reading the same
 * render settings after each step.
 */
using System.Numerics;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

public class HomeBackdropTests : GameFlowTestBase
{
    [Fact]
    public void The_home_shows_the_chosen_backdrop_under_its_sky_and_lights_it_until_a_level_starts()
    {
        // Must be read before Launch, because the home screen changes the light direction and the
        // last assertion expects this value back.
        var sceneLight = Scene.RenderSettings.LightDirection;
        Launch();
        var rs = Scene.RenderSettings;
        var root = Mgr.staticScene!;
        Assert.Equal(HomeBackdrops.RootName, root.Name);
        var t = root.Transform;
        Assert.True(t.Find("Scene1")!.Owner.ActiveSelf);
        Assert.Equal(Chapters.All[0].SkyHorizon, rs.Skybox!.GetColor("_HorizonColor"));
        Assert.Equal(Chapters.All[0].Fog, rs.FogColor);
        Assert.True(rs.Fog);
        Assert.NotEqual(sceneLight, rs.LightDirection);

        // The index counts from 0 and the object names from 1, so 3 shows "Scene4" with the
        // colours of Chapters.All[3].
        Mgr.ChangeStartScene(3);
        Seconds(0.5f);
        Assert.True(t.Find("Scene4")!.Owner.ActiveSelf);
        Assert.Equal(Vector3.Zero, t.Find("Scene4")!.LocalPosition);
        Assert.False(t.Find("Scene1")!.Owner.ActiveSelf);
        Assert.True(t.Find(HomeBackdrops.StandName)!.Owner.ActiveSelf);
        Assert.Equal(Chapters.All[3].Fog, rs.FogColor);

        // The level hides the backdrops and plays under the scene's own key light.
        StartLevel();
        Assert.False(root.ActiveSelf);
        Assert.Equal(sceneLight, rs.LightDirection);
    }
}
