using System.Diagnostics;
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>
/// Building the game on a fresh host up to its first frame, with an audio output that reads each
/// clip when it first plays (as the desktop's does, so the home theme is rendered here), and with
/// a silent one. Run it alone (`Engine.Bench startup`): the first build in the process is the cold one.
/// </summary>
public static class StartupBench
{
    sealed class ReadingOutput : IAudioOutput
    {
        int _next;
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, bool loop) { _ = clip.To16Bit(); return ++_next; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void Update() { }
    }

    static double Build(bool sound)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(1) });
        if (sound) host.Scene.System<AudioSystem>().Output = new ReadingOutput();
        var sw = Stopwatch.StartNew();
        SwordRoadGame.Start(host);
        host.Step(1f / 60f);
        double ms = sw.Elapsed.TotalMilliseconds;
        GameRuntime.Detach();
        return ms;
    }

    [Bench("startup", 95)]
    public static string Run()
    {
        double cold = Build(sound: true);
        var withSound = new List<double>();
        var silent = new List<double>();
        for (int i = 0; i < 7; i++) { withSound.Add(Build(sound: true)); silent.Add(Build(sound: false)); }
        withSound.Sort();
        silent.Sort();
        return $"startup: first_frame_cold_ms={cold:0.0} first_frame_warm_ms_median={withSound[3]:0.0} first_frame_silent_ms_median={silent[3]:0.0}";
    }
}
