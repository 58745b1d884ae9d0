namespace SwordRoad.Engine;

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,
    /// <summary>A quad stretched along the particle's velocity (sparks, rain); see <see cref="ParticleSystem.LengthScale"/>.</summary>
    StretchedBillboard,
    /// <summary>A square lying flat in the world's xz plane (ground rings).</summary>
    HorizontalBillboard,
    /// <summary><see cref="ParticleSystem.ParticleMesh"/> at each particle, scaled by its size.</summary>
    Mesh,
}
