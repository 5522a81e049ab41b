using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Prefabs.Units;

public sealed partial class Jet
{
    // Where the retreating jet heads: off to the -x side, climbing.
    private static readonly Vector3 RetreatHeading = new(-1, 0.25f, 0);

    // How fast the falling jet's nose turns into its path: 60 degrees a second, in radians.
    private const float FallNoseRate = 1.0471976f;

    // The frame time the steering last moved with; a paused frame (time 0) keeps the one before.
    private float _lastFrameTime = Clock.DefaultFixedDeltaTime;

    /// <summary>
    /// One frame of steering, called by the level. <paramref name="vsteer"/> is the player's input
    /// (x: sideways, y: brake below 0 and throttle above); <paramref name="vscroll"/> is the camera
    /// rig's position, which carries the box the jet flies in. A jet without hit points ignores it.
    /// </summary>
    public void Fly(Vector2 vsteer, Vector3 vscroll)
    {
        if (_hp <= 0) return;
        if (!_started)
        {
            _started = true;
            crosshair?.SetActive(true);
        }
        _zeroHpTime = 0;
        var dt = FrameTime();

        if (retreating)
        {
            _speed = values.flySpeed + (values.maxSpeed - values.flySpeed) * Mathf.Clamp01(2 * dt);
            return;
        }

        var steerX = Finite(vsteer.X);
        var steerY = Finite(vsteer.Y);
        _speed = steerY >= 0
            ? values.flySpeed + (values.maxSpeed - values.flySpeed) * Mathf.Clamp01(steerY * values.speedLerpFactor)
            : values.minSpeed + (values.flySpeed - values.minSpeed) * Mathf.Clamp01(steerY + 1);

        _roll = Mathf.MoveTowards(_roll, steerX, values.responsiveness * dt);
        _qroll = Quaternion.AngleAxis(values.maxRoll * -_roll, Vector3.UnitZ);

        var sideways = _roll * values.turnSpeed * dt;
        _vvel = new Vector3(sideways, 0, _speed * dt);
        _vvelRel.X = sideways;

        var limX = values.limAxisX;
        _vposRel.X = GameData.Settings.jetAxisXMove
            ? Mathf.Clamp(_vposRel.X + sideways, 0.25f * limX.X, 0.25f * limX.Y)
            : 0;
        _vpos.X = Mathf.Clamp(_vpos.X + sideways, limX.X, limX.Y);

        var limZ = values.limAxisZ;
        _vvelRel.Z = MathF.Max(_vvel.Z - values.flySpeed * dt, 0);
        _vposRel.Z = Mathf.Clamp(_vposRel.Z + _vvelRel.Z, limZ.X, limZ.Y);
        _vpos.Z = Mathf.Clamp(_vpos.Z + _vvel.Z, vscroll.Z + limZ.X, vscroll.Z + limZ.Y);

        if (values.useExtraSpeed)
        {
            var atFrontEdge = _vpos.Z > vscroll.Z + limZ.Y - 5;
            _extraSpeed = atFrontEdge
                ? _extraSpeed + (values.maxSpeed - _extraSpeed) * Mathf.Clamp01(10 * dt)
                : _extraSpeed * (1 - Mathf.Clamp01(20 * dt));
        }
    }

    /// <summary>The mission is over for this jet: from the next frame it climbs away to the -x side.</summary>
    public void Retreat() => retreating = true;

    /// <summary>
    /// The destroyed jet starts to fall: its body turns dynamic, heavy towards the nose, and keeps
    /// the forward motion and half the sideways motion of its last frame. A paused frame (time 0)
    /// takes the last frame time that moved, so the velocity stays finite.
    /// </summary>
    public void BeginFall()
    {
        FrameTime();
        var dt = _lastFrameTime;
        _vvel.X *= 0.5f;
        _vvel.Z = MathF.Abs(_vvel.Z);
        if (body is not { } falling) return;
        falling.centerOfMass = new Vector3(0, 0, 3);
        falling.isKinematic = false;
        falling.velocity = _vvel / dt;
    }

    // The pose update: the steered pose while flying, the flight away while retreating.
    protected override void Update()
    {
        var dt = FrameTime();
        if (flightIsKinematic)
        {
            if (retreating) RetreatStep(dt);
            else
            {
                _vprev = transform.position;
                transform.SetLocalPositionAndRotation(_vpos, _qroll);
                AvgVelocity();
                AutoBombingStep();
            }
        }
        if (_hp <= 0) _zeroHpTime += dt;
    }

    // The destroyed jet noses along its path until it crashes.
    protected override void FixedUpdate()
    {
        if (flightIsKinematic || crashed) return;
        var falling = body!;
        var heading = Vector3.Slerp(transform.forward, falling.velocity, Time.fixedDeltaTime * FallNoseRate);
        falling.rotation = Quaternion.LookRotation(heading);
    }

    private bool flightIsKinematic => body is not { } b || b.isKinematic;

    private void RetreatStep(float dt)
    {
        _vposRel = Vector3.Zero;
        var heading = Vector3.Slerp(transform.forward, RetreatHeading, dt);
        transform.forward = Quaternion.AngleAxis(-30 * dt, transform.right) * heading;

        var turned = Vector3.Angle(transform.forward, -Vector3.UnitX);
        var bank = MathF.Sin(turned * MathF.PI / 90);
        _roll = Mathf.MoveTowards(_roll, bank, values.responsiveness * dt);

        transform.localPosition += transform.forward * (_speed * 2 * dt);
        transform.localRotation *= Quaternion.AngleAxis(_roll * values.maxRoll * 1.5f, Vector3.UnitZ);
    }

    // Averages the displacements of the recent frames, from the first flown frame on.
    private void AvgVelocity()
    {
        if (!_started) return;
        if (_vvelsCount == AveragedFrames)
        {
            _vvelsStart = (_vvelsStart + 1) % AveragedFrames;
            _vvelsCount--;
        }
        _vvels[(_vvelsStart + _vvelsCount) % AveragedFrames] = transform.position - _vprev;
        _vvelsCount++;

        var sum = Vector3.Zero;
        for (var i = 0; i < _vvelsCount; i++) sum += _vvels[(_vvelsStart + i) % AveragedFrames];
        _avgVel = sum / _vvelsCount;
    }

    // This frame's time, remembered when it moves.
    private float FrameTime()
    {
        var dt = Time.deltaTime;
        if (dt > 0) _lastFrameTime = dt;
        return dt;
    }

    // A broken input must not carry NaN into the position.
    private static float Finite(float value) => float.IsFinite(value) ? value : 0;
}
