using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>Turns a <see cref="SkillEffect"/> record into a one-shot particle system of soft coloured glows that waits, hidden, to be played.</summary>
public static class SkillEffectBuilder
{
    public static ParticleSystem Build(SceneObject parent, SkillEffect e)
    {
        var ps = parent.Node(e.Name).At(e.At, e.Turn).Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = e.Seconds;
            p.RateOverTime = e.Rate;
            if (e.Burst > 0) p.Bursts.Add(new ParticleBurst(0, e.Burst));
            p.StartSpeed = e.Speed;
            p.StartLifetime = e.Life;
            p.StartSize = e.Size;
            p.StartColor = e.Color;
            p.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            p.SizeOverLifetime = FloatCurve.Linear(1, 0.3f);
            p.Shape = e.Shape;
            p.Radius = e.Radius;
            p.RadiusThickness = e.Thickness;
            p.Angle = e.Angle;
            p.GravityModifier = e.Gravity;
            p.SimulationSpace = e.World ? SimulationSpace.World : SimulationSpace.Local;
            p.RenderMode = e.Stretched ? ParticleRenderMode.StretchedBillboard : ParticleRenderMode.Billboard;
            p.MaxParticles = e.Burst + (int)MathF.Ceiling(e.Rate * (e.Seconds + e.Life.Max)) + 4;
            // Blended, not added: added light washes out to white over the pale roads and the snow.
            p.Material = new Material(Material.ParticleShader) { Name = e.Name, Color = Color.White, Transparent = true, MainTexture = SoftGlow.Texture };
        });
        ps.Owner.SetActive(false);
        return ps;
    }
}
