using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>
/// Image effects the demo can switch on to exercise the post-process chain: the depth fog, the
/// radial blur at half size, the accumulation motion blur, and a step whose shader does not build.
/// </summary>
public static class DemoEffects
{
    public const string BrokenShader = "Debug/Broken";

    public static void Add(Scene scene, Camera camera, IReadOnlyList<string> effects)
    {
        foreach (var e in effects)
        {
            switch (e)
            {
                case "fog":
                    camera.Owner.Add<global::Game.PostProcessFog>(f => { f.fogColor = new Color(0.85f, 0.9f, 1f, 1f); f.fogZ = 12f; });
                    break;
                case "blur":
                {
                    var m = new Material(ShaderCatalog.RadialBlur.Name) { Name = "Radial blur" };
                    m.SetFloat(ShaderCatalog.RadialBlur.Strength, 0.12f);
                    m.SetFloat(ShaderCatalog.RadialBlur.CenterX, 0.5f);
                    m.SetFloat(ShaderCatalog.RadialBlur.CenterY, 0.5f);
                    m.SetInt(ShaderCatalog.RadialBlur.SampleTimes, 8);
                    camera.AddPostProcess(new CameraPostProcess("blur", m)
                    {
                        // Blur a half-size copy, as the game's blur does to keep sampling cheap.
                        Render = (ctx, src, dst) =>
                        {
                            var small = ctx.GetTemporary(ctx.Width / 2, ctx.Height / 2);
                            ctx.Copy(src, small);
                            ctx.Draw(small, dst, m);
                            ctx.ReleaseTemporary(small);
                        },
                    });
                    break;
                }
                case "motion":
                    camera.Owner.Add<global::Game.MotionBlurTest>(m => m.mat = new Material(ShaderCatalog.MotionBlur.Name) { Name = "Motion blur", Transparent = true });
                    break;
                case "broken":
                    camera.AddPostProcess(new CameraPostProcess("broken", new Material(BrokenShader) { Name = "Broken" }));
                    break;
                default:
                    scene.Log.Warning($"unknown demo effect '{e}'");
                    break;
            }
        }
    }

    /// <summary>A fragment stage that cannot compile, to show a failing effect is skipped.</summary>
    public const string BrokenFragment = "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(undefinedThing, 1.0); }\n";
}
