using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>The scene's live cameras. Obtained through <c>scene.Cameras</c> and <c>scene.MainCamera</c>.</summary>
public sealed class CameraList : SceneSystem
{
    readonly List<Camera> _cameras = new();

    public override FramePhase Phases => FramePhase.None;
    protected internal override void Run(FramePhase phase) { }

    /// <summary>Every live camera, in the order they became live.</summary>
    public ReadOnlySpan<Camera> All => CollectionsMarshal.AsSpan(_cameras);

    /// <summary>The live camera tagged "MainCamera", else the first live camera, else none.</summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].Owner.Tag == Camera.MainCameraTag) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Camera c)
    {
        if (c._cameraSlot >= 0) return;
        c._cameraSlot = _cameras.Count;
        _cameras.Add(c);
    }

    internal void Remove(Camera c)
    {
        int i = c._cameraSlot;
        if (i < 0 || i >= _cameras.Count || !ReferenceEquals(_cameras[i], c)) return;
        // Keep the order: "the first live camera" must not change when another one leaves.
        _cameras.RemoveAt(i);
        for (int k = i; k < _cameras.Count; k++) _cameras[k]._cameraSlot = k;
        c._cameraSlot = -1;
    }
}
