using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// A skill marker on the road: a glowing gate across the road with a turning jewel and rising sparkles,
/// which the hero runs through to open the skill choice (<see cref="SkillTool"/> hides it when it fires).
/// </summary>
public static class SkillMarkerContent
{
    public static readonly Color Glow = new(0.45f, 0.95f, 1f);
    public static readonly Color Jewel = new(1f, 0.85f, 0.35f);

    static readonly Lazy<Mesh> s_box = new(() => Primitives.Box(Vector3.One));
    static readonly Lazy<Mesh> s_jewel = new(() => Primitives.Sphere(0.5f, 4, 2));

    public static SceneObject Dress(SceneObject marker)
    {
        var glow = new Material(Material.UnlitShader) { Name = "Skill marker", Color = Glow };
        var jewel = new Material(Material.UnlitShader) { Name = "Skill marker jewel", Color = Jewel };
        float half = LevelLayout.RoadWidth / 2 - 0.25f;
        foreach (float side in new[] { -1f, 1f })
            marker.Node(side < 0 ? "PostL" : "PostR").At(new Vector3(side * half, 1.3f, 0), scale: new Vector3(0.2f, 2.6f, 0.2f)).Shape(s_box.Value, glow);
        marker.Node("Beam").At(new Vector3(0, 2.6f, 0), scale: new Vector3(2 * half + 0.2f, 0.2f, 0.2f)).Shape(s_box.Value, glow);
        marker.Node("Jewel").At(new Vector3(0, 1.75f, 0), scale: new Vector3(0.55f, 0.8f, 0.55f)).Shape(s_jewel.Value, jewel).Spin(2.4f, bob: 0.15f);
        Loop(SkillEffectBuilder.Build(marker, new SkillEffect("Sparkles", Glow, 1)
        {
            Shape = EmitShape.Cone, Turn = new Vector3(-90, 0, 0), At = new Vector3(0, 0.1f, 0), Radius = half, Angle = 3,
            Burst = 0, Rate = 10, Speed = new(0.8f, 1.4f), Life = new(0.9f, 1.4f), Size = new(0.1f, 0.2f), World = false,
        }));
        return marker.With<SkillTool>();
    }

    static void Loop(ParticleSystem p)
    {
        p.Looping = true;
        p.PlayOnAwake = true;
        p.Owner.SetActive(true);
    }
}
