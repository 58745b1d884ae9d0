using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The final flight: struck by the final kill, the boss leaves its animation and flies off under
/// physics, faster the stronger the strike. The launch speed is huge for the slow gravity of the
/// game, so the body carries its own drag and a pull of its own while it flies: the strongest
/// strike carries it to the sky target high behind the arena, weaker ones bring it down on the
/// arena farther the harder it was struck, all within a few seconds. Should nothing report a
/// landing within <see cref="FlightTimeout"/>, the landing is taken as a ground landing.
/// </summary>
public sealed partial class Boss
{
    /// <summary>Linear drag and extra downward pull of the flying body (units per second squared).</summary>
    public const float FlightDrag = 6.9f, FlightPull = 510f;
    public const float FlightTimeout = 6f;
    /// <summary>
    /// When the body's colliders (off since the final stun) come back: once the boss is clear of the
    /// arena (more than 15 units up by then) and well before any flight comes down, within a second.
    /// </summary>
    public const float CollidersBackDelay = 0.2f;

    public bool isKilledAndFlying;
    public RigidBody? rb;
    public Vector3 flyDir = new(0, 0.7f, 1);
    public float maxSpeed = 700, minSpeed = 400;
    public float horizontalMoveSpeed = 200;
    /// <summary>The power of the strike that sent the boss flying (for the landing's reward).</summary>
    public int flightPower;
    /// <summary>Set by whatever sees the boss land (ground or sky target); stops the fallback.</summary>
    public bool hasLanded;
    /// <summary>Raised with the strike's power when the flight ends without a landing seen (the fallback).</summary>
    public event Action<int>? FlightTimedOut;

    Routine? _collidersBack, _fallback;

    /// <summary>The launch speed for a final kill of power <paramref name="p"/> (0..5 and beyond).</summary>
    public float LaunchSpeed(int p) => minSpeed + (maxSpeed - minSpeed) * Math.Clamp(p / 5f, 0, 1);

    /// <summary>Sends the boss flying with the final kill's power <paramref name="p"/>; <paramref name="r"/> is not used.</summary>
    public void KillToFly(int r, int p)
    {
        isKilledAndFlying = true;
        hasLanded = false;
        flightPower = p;
        if (animator != null) animator.Enabled = false;
        CameraController.instance?.StartFollow(Transform, watch: true);
        rb ??= Get<RigidBody>();
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Drag = FlightDrag;
            rb.Velocity = flyDir * LaunchSpeed(p);
        }
        foreach (var body in GetAllInChildren<RigidBody>(includeInactive: true))
        {
            body.IsKinematic = false;
            body.Interpolation = RigidBodyInterpolation.Interpolate;
        }
        DelayDo.Stop(_collidersBack);
        _collidersBack = DelayDo.Do(() =>
        {
            if (!this) return;
            foreach (var c in GetAllInChildren<Collider>(includeInactive: true)) c.Enabled = true;
        }, CollidersBackDelay);
        DelayDo.Stop(_fallback);
        _fallback = DelayDo.Do(() =>
        {
            _fallback = null;
            if (!this || hasLanded || !isKilledAndFlying) return;
            Scene.Log.Info("boss flight timed out: landing on the ground");
            hasLanded = true;
            FlightTimedOut?.Invoke(flightPower);
        }, FlightTimeout);
        SoundMgr.instance?.PlaySoundByName("boss飞出");
    }

    protected override void FixedUpdate()
    {
        // The flying body's own pull, on top of the game's slow gravity.
        if (isKilledAndFlying && !hasLanded && rb != null && !rb.IsKinematic)
            rb.AddForce(new Vector3(0, -FlightPull, 0), ForceMode.Acceleration);
    }

    /// <summary>Stops the flight's pending steps (the level is left).</summary>
    public void StopFlight()
    {
        DelayDo.Stop(_collidersBack);
        DelayDo.Stop(_fallback);
        _collidersBack = _fallback = null;
    }
}
