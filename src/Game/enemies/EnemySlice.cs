using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A cutting line: every frame (<see cref="checkTime"/> is 0) it looks 1000 units along its forward
/// axis for a collider on the layer "Slice", and has <see cref="SliceController"/> cut that
/// collider's object with a plane whose normal is its own up axis. What it cuts is hidden and
/// its halves are on no cuttable layer, so each thing is cut once.
/// </summary>
public sealed class EnemySlice : Component
{
    public const float checkTime = 0;
    public const float CastLength = 1000;

    /// <summary>The last thing the line met.</summary>
    public RaycastHit hitInfo;
    /// <summary>The layer mask of "Slice".</summary>
    public int tarLayer;
    public float checkTimer;

    protected override void Wake() => tarLayer = Scene.Layers.Mask(GameLayers.Slice);

    protected override void Update()
    {
        checkTimer -= Scene.Clock.Delta;
        if (checkTimer > 0) return;
        checkTimer = checkTime;
        var from = Transform.Position;
        if (!Scene.Physics.LineCast(from, from + Transform.Forward * CastLength, out hitInfo, tarLayer)) return;
        SliceController.instance?.SliceAndCreate(hitInfo.Collider.Owner, Transform.Up);
    }
}
