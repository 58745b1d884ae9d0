using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Makes its object move under physics: gravity, velocity, drag and contacts with other colliders.
/// The colliders on its object and on descendants (up to another rigid body) move with it.
/// A kinematic body is moved only by its transform; it pushes dynamic bodies but nothing pushes it.
/// </summary>
public sealed class RigidBody : Component
{
    internal int _physicsIndex = -1;
    float _mass = 1f;

    // Step state (kept by the physics system).
    internal Vector3 _pos, _prevPos, _stepStart, _force, _kinematicVelocity, _interpPos;
    internal Quaternion _rot = Quaternion.Identity, _prevRot = Quaternion.Identity, _interpRot;
    internal bool _hasPose, _interpWritten, _inContact;
    internal float _invMass;
    internal int _step, _firstEntry = -1;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    /// <summary>Keeps the body's rotation as it is, whatever its angular velocity or its contacts.</summary>
    public bool FreezeRotation { get; set; }
    public RigidBodyInterpolation Interpolation { get; set; }

    /// <summary>Whether any solid contact held the body during the last fixed step.</summary>
    public bool IsTouching => _inContact;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force / _mass; break;
            case ForceMode.Acceleration: _force += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    internal bool IsDynamic => !IsKinematic;

    protected internal override void OnEnable()
    {
        _hasPose = false;
        _interpWritten = false;
        Scene.System<Physics>().Add(this);
    }

    protected internal override void OnDisable() => Scene.TryGetSystem<Physics>()?.Remove(this);

    protected internal override void AfterCopy(CopyMap map)
    {
        _physicsIndex = -1;
        _step = 0;
        _firstEntry = -1;
        _hasPose = _interpWritten = _inContact = false;
        _force = Vector3.Zero;
    }

    /// <summary>Takes the pose from the transform, unless it still shows the interpolated pose we wrote.</summary>
    internal void ReadPose()
    {
        var t = Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (_interpWritten && p == _interpPos && r == _interpRot)
        {
            // Nobody moved it since the last interpolated draw: the physics pose stands.
        }
        else
        {
            _pos = p;
            _rot = r;
        }
        _interpWritten = false;
        if (!_hasPose) { _prevPos = _pos; _prevRot = _rot; _hasPose = true; }
    }

    internal void WritePose(bool rotated)
    {
        var t = Transform;
        t.Position = _pos;
        if (rotated) t.Rotation = _rot;
    }

    internal void WriteInterpolated(float alpha)
    {
        var p = Vector3.Lerp(_prevPos, _pos, alpha);
        var r = Quaternion.Slerp(_prevRot, _rot, alpha);
        var t = Transform;
        t.Position = p;
        t.Rotation = r;
        // Read back what the transform holds so the comparison in ReadPose is exact.
        _interpPos = t.Position;
        _interpRot = t.Rotation;
        _interpWritten = true;
    }
}
