/*
 * Synthesises both clips in Start, loops the drone, and counts down in Update to play the tick
 * over it.
 */
using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>The demo's sound: a quiet looping drone and a short "tick" every second (synthesised).</summary>
public sealed class DemoSound : Component
{
    AudioSource? _source;
    AudioClip? _tick;
    float _next = 0.5f;

    protected override void Start()
    {
        _source = Owner.GetOrAdd<AudioSource>();
        // Two seconds hold 220 whole cycles of the tone and one of the swell, so the loop joins
        // smoothly.
        _source.Clip = Synth("Demo drone", 2f, t => 0.12f * MathF.Sin(2 * MathF.PI * 110 * t) * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 0.5f * t)));
        _source.Loop = true;
        _source.Volume = 0.6f;
        _source.Play();
        _tick = Synth("Demo tick", 0.08f, t => 0.5f * MathF.Sin(2 * MathF.PI * 880 * t) * MathF.Exp(-t * 40));
    }

    protected override void Update()
    {
        _next -= Scene.Clock.Delta;
        if (_next > 0) return;
        // Adding keeps the overshoot: at -0.02 the next wait is 0.98 s, so ticks do not drift.
        _next += 1f;
        _source?.PlayOneShot(_tick);
    }

    static AudioClip Synth(string name, float seconds, Func<float, float> wave, int rate = 22050)
    {
        var s = new short[(int)(seconds * rate)];
        // Clamping keeps a loud wave within the range of a short.
        for (int i = 0; i < s.Length; i++) s[i] = (short)(Math.Clamp(wave(i / (float)rate), -1f, 1f) * 32767);
        return new AudioClip(name, s, rate);
    }
}
