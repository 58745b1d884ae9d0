using System.Numerics;
using SwordRoad.Engine.UI;

namespace SwordRoad.Engine;

/// <summary>
/// Something drawn in the world. While live (enabled on an active object) it is listed by the scene's
/// <see cref="RenderWorld"/>, which is what the drawer walks each frame; it leaves the list when it is
/// disabled, hidden or destroyed.
/// <para>
/// Materials: <see cref="Materials"/> holds one material per sub-mesh (or one for the whole renderer);
/// <see cref="Material"/> is the first. They are shared by reference. <see cref="OwnMaterial"/> gives a
/// material private to this renderer (a copy of the shared one made on first use), for effects that
/// fade one object without touching the others that share its material.
/// </para>
/// <para>
/// A renderer is an <see cref="IRenderOrder"/>: under a window its <see cref="SortingOrder"/> is numbered
/// with the window's canvases. A particle system under a screen canvas is drawn by the UI at that order
/// (<see cref="IsDrawnInUi"/>), between the canvases below and above it, and not by the cameras.
/// </para>
/// Subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> call the base method.
/// </summary>
public abstract class Renderer : Component, IRenderOrder
{
    internal int _renderSlot = -1;
    internal bool _drawnInUi;
    Material?[] _materials = { null };
    Material? _own;

    // The drawer knows the engine's five kinds of renderer and no others (see RenderWorld); a game's
    // own drawing goes through one of them, so no other assembly derives from this class directly.
    private protected Renderer() { }

    /// <summary>The first material (null: the drawer uses its default look).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            if (!ReferenceEquals(value, _own)) _own = null;
        }
    }

    /// <summary>One material per sub-mesh. Setting copies the array.</summary>
    public Material?[] Materials
    {
        get => _materials;
        set
        {
            _materials = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[1];
            if (!ReferenceEquals(_materials[0], _own)) _own = null;
        }
    }

    /// <summary>The material for sub-mesh <paramref name="subMesh"/>: its own entry, else the last one given.</summary>
    public Material? MaterialFor(int subMesh)
    {
        if (_materials.Length == 0) return null;
        return _materials[Math.Min(subMesh, _materials.Length - 1)];
    }

    /// <summary>
    /// A material that belongs to this renderer alone. The first read replaces <see cref="Material"/> with
    /// a copy of it (or a new standard material when there is none); later reads return the same copy.
    /// </summary>
    public Material OwnMaterial
    {
        get
        {
            if (_own != null && ReferenceEquals(_materials[0], _own)) return _own;
            var shared = Material;
            _own = shared != null ? new Material(shared) { Name = shared.Name + " (own)" } : new Material();
            Material = _own;
            return _own;
        }
    }

    /// <summary>Drawn after renderers of a lower order within the same render queue (0 by default).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The UI's last layout pass drew this renderer among its canvases: cameras leave it out.</summary>
    public bool IsDrawnInUi => _drawnInUi;

    /// <summary>True while the renderer is listed for drawing.</summary>
    public bool IsVisible => _renderSlot >= 0 && IsActiveAndEnabled;

    /// <summary>The object's layer, for camera culling masks.</summary>
    public int Layer => Owner.Layer;

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>The world-space box around what this renderer draws (empty at its position when it draws nothing).</summary>
    public abstract Bounds WorldBounds { get; }

    protected internal override void OnEnable() => Scene.System<RenderWorld>().Register(this);
    protected internal override void OnDisable() => Scene.TryGetSystem<RenderWorld>()?.Unregister(this);

    protected internal override void AfterCopy(CopyMap map)
    {
        // The copy starts unlisted and shares the original's materials; an own material stays the original's.
        _renderSlot = -1;
        _own = null;
    }
}
