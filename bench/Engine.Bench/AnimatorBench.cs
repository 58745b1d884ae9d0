/*
 * Times host.Step over a scene of animated figures that all share one controller. Run links three
 * states in a ring, each with a clip from Clip and its own Moment behaviours, then builds the bone
 * objects and puts an Animator on each root. The Bones table ties the two halves together: PathOf
 * turns its rows into the clip's track paths and Run creates objects at those same paths, so the
 * two must keep matching.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Bench;

/// <summary>
/// 300 animators of a 20-bone figure with a three-state controller (three behaviours per state);
/// each state hands over to the next with a 0.2 s cross-fade once a second.
/// </summary>
public static class AnimatorBench
{
    /// <summary>Like the game's strike behaviours: one-shot moments at normalized times.</summary>
    sealed class Moment : StateBehaviour
    {
        public float At;
        public bool Fired;
        public int Count;
        public override void OnEnter(Animator animator, StateInfo state, int layer) => Fired = false;
        public override void OnUpdate(Animator animator, StateInfo state, int layer)
        {
            // Tests with >= because a frame seldom lands exactly on At: 1/60 s steps through a 1.2
            // s clip advance 1/72 at a time, so from 0 an At of 0.2 is first met at 15/72, about
            // 0.208. Fired then limits it to one count per entry.
            if (!Fired && state.NormalizedTime >= At) { Fired = true; Count++; }
        }
        public override void OnExit(Animator animator, StateInfo state, int layer) => Fired = false;
    }

    /// <summary>
    /// Parents must come before their children: Run creates bones in this order and finds each
    /// parent by its path from the figure's root.
    /// </summary>
    static readonly (string name, string parent)[] Bones =
    {
        ("Hips", ""), ("Spine", "Hips"), ("Chest", "Hips/Spine"), ("Neck", "Hips/Spine/Chest"), ("Head", "Hips/Spine/Chest/Neck"),
        ("ArmL", "Hips/Spine/Chest"), ("ForearmL", "Hips/Spine/Chest/ArmL"), ("HandL", "Hips/Spine/Chest/ArmL/ForearmL"),
        ("ArmR", "Hips/Spine/Chest"), ("ForearmR", "Hips/Spine/Chest/ArmR"), ("HandR", "Hips/Spine/Chest/ArmR/ForearmR"),
        ("Weapon", "Hips/Spine/Chest/ArmR/ForearmR/HandR"),
        ("LegL", "Hips"), ("ShinL", "Hips/LegL"), ("FootL", "Hips/LegL/ShinL"), ("ToeL", "Hips/LegL/ShinL/FootL"),
        ("LegR", "Hips"), ("ShinR", "Hips/LegR"), ("FootR", "Hips/LegR/ShinR"), ("ToeR", "Hips/LegR/ShinR/FootR"),
    };

    static string PathOf(int i) => Bones[i].parent.Length == 0 ? Bones[i].name : Bones[i].parent + "/" + Bones[i].name;

    static AnimationClip Clip(string name, float swing)
    {
        const float length = 1.2f;
        var clip = new AnimationClip(name, length);
        for (int i = 0; i < Bones.Length; i++)
        {
            // Neighbouring bones get different angles: a swing of 10 gives 10, 20, 30, then 10
            // again. The first and last keys agree, so the clip ends in the pose it began with.
            float a = swing * (1 + i % 3);
            clip.Bone(PathOf(i)).Rotation(0, 0, 0, 0).Rotation(length * 0.4f, a, -a * 0.5f, a * 0.25f).Rotation(length, 0, 0, 0);
        }
        clip.Bone("Hips").Position(0, new Vector3(0, 1, 0)).Position(length * 0.5f, new Vector3(0, 1.05f, 0)).Position(length, new Vector3(0, 1, 0));
        return clip;
    }

    [Bench("animators", 30)]
    public static string Run()
    {
        const int count = 300, frames = 1200;
        var controller = new AnimatorController("bench");
        var names = new[] { "Idle", "Run", "Attack" };
        var states = new AnimatorState[3];
        for (int s = 0; s < 3; s++)
        {
            states[s] = controller.AddState(names[s], Clip(names[s].ToLowerInvariant(), 10 + 15 * s));
            for (int b = 0; b < 3; b++)
            {
                // Declared inside the loop so that each lambda captures its own value: 0.2, 0.45
                // or 0.7, all before the exit at about 0.83.
                float at = 0.2f + 0.25f * b;
                states[s].AddBehaviour<Moment>(m => m.At = at);
            }
        }
        // 1.2 s clips leaving at 1/1.2 of their length: a new cross-fade every second.
        for (int s = 0; s < 3; s++) states[s].AddTransition(states[(s + 1) % 3], 0.2f, exitTime: 1f / 1.2f);

        var host = new GameHost();
        for (int i = 0; i < count; i++)
        {
            var root = host.Scene.Create("figure" + i);
            for (int b = 0; b < Bones.Length; b++)
            {
                var parent = Bones[b].parent.Length == 0 ? root.Transform : root.Transform.Find(Bones[b].parent)!;
                host.Scene.Create(Bones[b].name, parent).Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            }
            var animator = root.Add<Animator>();
            animator.Controller = controller;
            // Start states alternate and start times run from 0 to 0.99, so the cross-fades are
            // spread over many frames.
            animator.Play(names[i % 3], 0, (i / 3) / 100f);
        }
        var r = Measure.Frames(() => host.Step(1f / 60f), warmup: 240, frames: frames);
        return $"animators: count={count} median_us={Measure.F(r.MedianMicros)} alloc_bytes_per_frame={Measure.F(r.AllocBytesPerFrame)}";
    }
}
