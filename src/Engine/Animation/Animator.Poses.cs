/*
 * Binds an animator to its compiled controller and to the transforms its clips move, then turns
 * the layers' state times into local transforms. EnsureBound calls Bind when the controller's
 * version has moved on; Bind and Rebind only clear a flag, and BindBones resolves paths and rest
 * values later. WritePose samples each started layer, mixes two poses during a fade, overlays the
 * higher layers on the first and writes the result. Each pose carries a channel mask per bone, so
 * mixes can fall back to the rest pose and Write skips unkeyed channels.
 */
using System.Numerics;

namespace SwordRoad.Engine;

public sealed partial class Animator
{
    // ---- binding ----
    bool EnsureBound()
    {
        if (_controller == null) return false;
        // An edited controller has a new version, so the next call rebuilds everything: parameter
        // values return to defaults and the layers lose their playing states.
        if (_c == null || _boundVersion != _controller.Version) Bind();
        return true;
    }

    void Bind()
    {
        var controller = _controller!;
        Log? log = _owner != null ? Scene.Log : null;
        _c = controller.Compile(log);
        _boundVersion = controller.Version;
        _generation++;
        // Compile hands the same cached object to other animators of this controller, so Set must
        // write to a private copy of the defaults.
        _values = (float[])_c.ParamDefaults.Clone();
        _layers = new Layer[controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new Layer { Weight = _c.LayerWeight[i] };
        _behaviours = new StateBehaviour[_c.Factories.Length];
        // The order must match the factories, because GetBehaviour indexes this array with slot
        // numbers from the compiled controller.
        for (int i = 0; i < _behaviours.Length; i++) _behaviours[i] = _c.Factories[i]();
        _bonesBound = false;
    }

    /// <summary>Resolves the bone paths of the controller's clips again (after the model below the object changed).</summary>
    public void Rebind() => _bonesBound = false;

    /// <summary>
    /// Binds now what the first frame it plays would bind (the controller, the bones with their rest
    /// pose as they stand now, the pose buffers), so that frame allocates nothing: for figures made
    /// while a level loads and first seen in the middle of a fight.
    /// </summary>
    public void Prepare()
    {
        if (!EnsureBound() || _bonesBound || !_c!.AnyClip) return;
        BindBones();
    }

    void BindBones()
    {
        var c = _c!;
        int n = c.BonePaths.Length;
        var bones = new Transform?[n];
        var restPos = new Vector3[n];
        var restRot = new Quaternion[n];
        var restScale = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var path = c.BonePaths[i];
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            bones[i] = t;
            // An unresolved path keeps its index so the track bone numbers still line up. Blending
            // still reads its rest values, and a default quaternion would be all zeros, hence
            // identity and unit scale.
            if (t == null) { restRot[i] = Quaternion.Identity; restScale[i] = Vector3.One; continue; }
            // A bone this animator already drove keeps the rest pose it had then.
            int old = Array.IndexOf(_bones, t);
            // Its transform may hold an animated value by now, which would otherwise be captured
            // as the rest pose.
            if (old >= 0) { restPos[i] = _restPos[old]; restRot[i] = _restRot[old]; restScale[i] = _restScale[old]; }
            else { restPos[i] = t.LocalPosition; restRot[i] = t.LocalRotation; restScale[i] = t.LocalScale; }
        }
        _bones = bones; _restPos = restPos; _restRot = restRot; _restScale = restScale;
        _a = new Pose(n); _b = new Pose(n); _final = new Pose(n);
        foreach (var L in _layers) { L.Output = new Pose(n); L.Snapshot = new Pose(n); }
        _bonesBound = true;
    }

    // ---- poses ----
    void WritePose()
    {
        if (!_bonesBound) BindBones();
        if (_bones.Length == 0) return;
        var c = _c!;
        for (int li = 0; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (!L.Started) { L.Output.Valid = false; continue; }
            if (L.Fading)
            {
                Pose src;
                if (L.FromSnapshot) src = L.Snapshot;
                else { Sample(L.From, L.FromTime, _a); src = _a; }
                Sample(L.State, L.Time, _b);
                // For example, 0.05 s into a 0.2 s fade gives 0.25; a zero duration counts as
                // finished.
                float w = L.FadeDuration > 0 ? MathX.Clamp01(L.FadeElapsed / L.FadeDuration) : 1f;
                // Output is neither input here, and it must keep the blended result because
                // StartFade copies it as the snapshot when this fade is cut short.
                Blend(src, _b, w, L.Output);
            }
            else Sample(L.State, L.Time, L.Output);
            L.Output.Valid = true;
        }
        // The first layer is the base, so its weight is not applied, here or in the overlay loop
        // below.
        if (_layers.Length == 1) { Write(_layers[0].Output); return; }
        _final.CopyFrom(_layers[0].Output);
        for (int li = 1; li < _layers.Length; li++)
        {
            var L = _layers[li];
            if (L.Started && L.Weight > 0) Overlay(_final, L.Output, MathX.Clamp01(L.Weight));
        }
        Write(_final);
    }

    void Sample(int s, float normalizedTime, Pose into)
    {
        // Clearing before the early returns makes a missing state or clip yield an empty pose, not
        // the buffer's previous one.
        into.ClearMask();
        if (s < 0) return;
        var c = _c!;
        var state = c.States[s];
        var clip = state.Clip;
        if (clip == null) return;
        float len = clip.Length;
        float u = normalizedTime;
        // Looping keeps the fraction: 2.25 gives 0.25 and -0.25 gives 0.75. Otherwise time is held
        // at the ends, so 1.3 stays at 1.
        if (state.Loop) { u -= MathF.Floor(u); }
        else u = u < 0 ? 0 : u > 1 ? 1 : u;
        float t = u * len;
        var tracks = c.StateTracks[s];
        var boneOf = c.StateTrackBones[s];
        var mask = into.Mask;
        var rot = into.Rot;
        var pos = into.Pos;
        var scale = into.Scale;
        for (int k = 0; k < tracks.Length; k++)
        {
            var tr = tracks[k];
            int b = boneOf[k];
            byte m = mask[b];
            if (tr.RotKeys.Length > 0) { rot[b] = tr.SampleRotation(t); m |= Pose.R; }
            if (tr.PosKeys.Length > 0) { pos[b] = tr.SamplePosition(t); m |= Pose.P; }
            if (tr.ScaleKeys.Length > 0) { scale[b] = tr.SampleScale(t); m |= Pose.S; }
            mask[b] = m;
        }
    }

    void Blend(Pose a, Pose b, float w, Pose into)
    {
        int n = _bones.Length;
        for (int i = 0; i < n; i++)
        {
            byte ma = a.Mask[i], mb = b.Mask[i];
            // A channel keyed on only one side mixes with rest. If only a turns a bone, w 0.25
            // takes it a quarter of the way back to its rest rotation.
            byte m = (byte)(ma | mb);
            into.Mask[i] = m;
            if (m == 0) continue;
            if ((m & Pose.R) != 0)
                into.Rot[i] = Quaternion.Slerp((ma & Pose.R) != 0 ? a.Rot[i] : _restRot[i], (mb & Pose.R) != 0 ? b.Rot[i] : _restRot[i], w);
            if ((m & Pose.P) != 0)
                into.Pos[i] = Vector3.Lerp((ma & Pose.P) != 0 ? a.Pos[i] : _restPos[i], (mb & Pose.P) != 0 ? b.Pos[i] : _restPos[i], w);
            if ((m & Pose.S) != 0)
                into.Scale[i] = Vector3.Lerp((ma & Pose.S) != 0 ? a.Scale[i] : _restScale[i], (mb & Pose.S) != 0 ? b.Scale[i] : _restScale[i], w);
        }
    }

    void Overlay(Pose baseline, Pose layer, float w)
    {
        int n = _bones.Length;
        for (int i = 0; i < n; i++)
        {
            byte ml = layer.Mask[i];
            // Unlike Blend, channels the layer does not key keep the baseline instead of moving
            // towards rest.
            if (ml == 0) continue;
            byte mb = baseline.Mask[i];
            if ((ml & Pose.R) != 0) baseline.Rot[i] = Quaternion.Slerp((mb & Pose.R) != 0 ? baseline.Rot[i] : _restRot[i], layer.Rot[i], w);
            if ((ml & Pose.P) != 0) baseline.Pos[i] = Vector3.Lerp((mb & Pose.P) != 0 ? baseline.Pos[i] : _restPos[i], layer.Pos[i], w);
            if ((ml & Pose.S) != 0) baseline.Scale[i] = Vector3.Lerp((mb & Pose.S) != 0 ? baseline.Scale[i] : _restScale[i], layer.Scale[i], w);
            // The added bits let the next layer mix onto this result and let Write apply it.
            baseline.Mask[i] = (byte)(mb | ml);
        }
    }

    // Keys are stored of unit length and every blend is along an arc, so sampled turns need no
    // normalising; a bone that holds still compares equal to what it holds and is not touched.
    void Write(Pose pose)
    {
        var bones = _bones;
        var mask = pose.Mask;
        var rot = pose.Rot;
        var pos = pose.Pos;
        var scale = pose.Scale;
        int n = Math.Min(bones.Length, mask.Length);
        for (int i = 0; i < n; i++)
        {
            byte m = mask[i];
            if (m == 0) continue;
            var t = bones[i];
            // A bone can be unresolved, or destroyed after binding; its slot is skipped and the
            // others keep their indexes.
            if (t is null || t._destroyed) continue;
            if ((m & Pose.R) != 0) t.SetLocalRotationUnit(rot[i]);
            if ((m & Pose.P) != 0) t.LocalPosition = pos[i];
            if ((m & Pose.S) != 0) t.LocalScale = scale[i];
        }
    }
}
