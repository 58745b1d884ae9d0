namespace Game;

// The effects the hero's animations play by index (onPlayerParticlePlay, raised by the particle
// controllers on his states).
public sealed partial class Player
{
    /// <summary>
    /// Plays <see cref="animationParticles"/>[<paramref name="_i"/>]. An index outside the list
    /// (negative ones too) is animation data for another figure and does nothing; an empty entry
    /// is a missing effect and is logged.
    /// </summary>
    public void PlayParticle(int _i)
    {
        if (_i < 0 || _i >= animationParticles.Length) return;
        var effect = animationParticles[_i];
        if (effect == null)
        {
            Scene.Log.Warning("粒子丢失：" + _i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // Effects wait hidden until their first play.
        if (!effect.Owner.ActiveSelf) effect.Owner.SetActive(true);
        effect.Play();
    }
}
