using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// One of the hero's skill effects as a designer writes it: a glowing burst of particles named for the
/// rules that play it (<see cref="Name"/>, letter for letter), where it sits on the hero, its colour, how
/// many particles fly how fast for how long. A burst fires <see cref="Burst"/> at once; <see cref="Rate"/>
/// keeps emitting for <see cref="Seconds"/>. <see cref="Turn"/> turns the emitter (a cone points along
/// its +z; -90 about x points it up). <see cref="World"/> leaves the particles where they were born
/// while the hero runs on.
/// </summary>
public sealed record SkillEffect(string Name, Color Color, float Seconds = 0.6f)
{
    public int Burst { get; init; } = 30;
    public float Rate { get; init; }
    public FloatRange Speed { get; init; } = new(1.5f, 3f);
    public FloatRange Life { get; init; } = new(0.4f, 0.8f);
    public FloatRange Size { get; init; } = new(0.12f, 0.26f);
    public EmitShape Shape { get; init; } = EmitShape.Sphere;
    public float Radius { get; init; } = 0.35f;
    /// <summary>0 emits from the rim or surface only, 1 from anywhere inside.</summary>
    public float Thickness { get; init; } = 1;
    public float Angle { get; init; } = 25;
    public float Gravity { get; init; }
    public Vector3 At { get; init; } = new(0, 1, 0);
    public Vector3 Turn { get; init; }
    public bool Stretched { get; init; }
    public bool World { get; init; } = true;
}
