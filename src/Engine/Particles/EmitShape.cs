namespace SwordRoad.Engine;

/// <summary>Where particles are born and which way they start moving. Directional shapes point along local +z.</summary>
public enum EmitShape
{
    /// <summary>At the centre, in random directions.</summary>
    Point,
    /// <summary>In a ball of <see cref="ParticleSystem.Radius"/>, moving outwards.</summary>
    Sphere,
    /// <summary>In the +z half of the ball, moving outwards.</summary>
    Hemisphere,
    /// <summary>On a disc of <see cref="ParticleSystem.Radius"/> at the base of a cone opening along +z by <see cref="ParticleSystem.Angle"/>.</summary>
    Cone,
    /// <summary>In a box of <see cref="ParticleSystem.BoxSize"/>, moving along +z.</summary>
    Box,
    /// <summary>On a disc in the xy plane, moving outwards within the plane.</summary>
    Circle,
}
