using System.Numerics;

namespace Sortie.Engine;

/// <summary>The state the world keeps on a body between and during fixed steps.</summary>
public sealed partial class Rigidbody
{
    internal PhysicsWorld? world;

    /// <summary>The body's place in the world's list of bodies the fixed step looks at; -1 while it rests out of it.</summary>
    internal int worldSlot = -1;

    /// <summary>The simulated pose of the object's origin, kept in full precision between steps.</summary>
    internal Vector3 simPosition;
    internal Quaternion simRotation = Quaternion.Identity;

    /// <summary>The velocities as the simulation keeps them; the public setters check and wake.</summary>
    internal Vector3 simVelocity;
    internal Vector3 simAngularVelocity;

    // What the transform reported after the last write or read; a difference means code moved it.
    private Vector3 seenPosition;
    private Quaternion seenRotation;

    internal Vector3 pendingForce;
    internal Vector3 pendingTorque;

    private Vector3 moveTarget;
    private bool hasMoveTarget;
    private Quaternion turnTarget;
    private bool hasTurnTarget;

    /// <summary>This step's velocities of a kinematic body, from its pending moves.</summary>
    internal Vector3 kinematicVelocity;
    internal Vector3 kinematicAngularVelocity;

    /// <summary>Set when code placed or moved the body since the step before.</summary>
    internal bool movedByCode;

    internal bool sleeping;
    internal float stillTime;

    /// <summary>The body's slot in the contact solver this step; -1 when it has none.</summary>
    internal int solverIndex = -1;

    internal bool isAwakeDynamic => !kinematic && !sleeping;

    // The colliders in the body's world that move with it.
    private int shapeCount;

    // Whether the transform tells the body of its pose changes.
    private bool watchingPose;

    /// <summary>
    /// Whether a pose set by code concerns the fixed step. A kinematic body without colliders
    /// touches nothing, so where code puts it matters only once it turns dynamic, which brings it
    /// back into the step to read its pose. The loose parts of thousands of units are such bodies,
    /// and taking every turn of their turrets into the step made it the largest cost of a battle.
    /// </summary>
    private bool stepFollowsPose => !kinematic || shapeCount > 0;

    /// <summary>Counts a collider of the body's world that moves with it; true for its first.</summary>
    internal bool GainCollider()
    {
        shapeCount++;
        RefreshPoseWatch();
        return shapeCount == 1;
    }

    internal void LoseCollider()
    {
        shapeCount--;
        RefreshPoseWatch();
    }

    /// <summary>Starts or stops hearing of the transform's pose changes, as the body's world, kind and colliders now ask.</summary>
    internal void RefreshPoseWatch()
    {
        var wanted = world is not null && stepFollowsPose;
        if (wanted == watchingPose) return;
        watchingPose = wanted;
        if (wanted) StartWatchingPose();
        else StopWatchingPose();
    }

    /// <summary>1 along the world axes the body may move along, 0 along frozen ones.</summary>
    internal Vector3 linearFreeAxes => new(
        (constraintsValue & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (constraintsValue & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (constraintsValue & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    internal Vector3 angularFreeAxes => new(
        (constraintsValue & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (constraintsValue & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (constraintsValue & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    internal void WakeUpIfDynamic()
    {
        if (!kinematic && sleeping) WakeUp();
    }

    /// <summary>The velocity the body moves with in this step, as contacts see it.</summary>
    internal Vector3 stepVelocity => kinematic ? kinematicVelocity : sleeping ? Vector3.Zero : simVelocity;

    internal Vector3 stepAngularVelocity => kinematic ? kinematicAngularVelocity : sleeping ? Vector3.Zero : simAngularVelocity;

    internal Vector3 simCenterOfMass => simPosition + centerOffset;

    /// <summary>Takes the transform's pose as the body's own.</summary>
    internal void AdoptTransformPose()
    {
        simPosition = seenPosition = transform.position;
        simRotation = seenRotation = transform.rotation;
        movedByCode = true;
    }

    /// <summary>
    /// A kinematic body that nothing moves: no pending move, no velocity left from one, and a pose
    /// already read. The fixed step would do nothing with it, so it leaves the step's list until
    /// its pose changes or code moves or wakes it.
    /// </summary>
    internal bool rests =>
        kinematic && !hasMoveTarget && !hasTurnTarget
        && kinematicVelocity == Vector3.Zero && kinematicAngularVelocity == Vector3.Zero
        && !transform.hasUnreadPose;

    /// <summary>Brings the bodies on <paramref name="moved"/>'s object back into their world's step when its world pose changed.</summary>
    internal static void PoseChanged(Transform moved)
    {
        if (moved.soleWatchingBody is { world: { } soleWorld } sole)
        {
            soleWorld.Activate(sole);
            return;
        }
        var components = moved.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { world: { } world, watchingPose: true } body) world.Activate(body);
        }
    }

    private void StartWatchingPose()
    {
        var watched = transform;
        watched.bodiesWatching++;
        watched.soleWatchingBody = watched.bodiesWatching == 1 ? this : null;
    }

    private void StopWatchingPose()
    {
        var watched = transform;
        watched.bodiesWatching--;
        watched.soleWatchingBody = null;
        if (watched.bodiesWatching != 1) return;
        var components = watched.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { watchingPose: true } body && !ReferenceEquals(body, this)) watched.soleWatchingBody = body;
        }
    }

    /// <summary>Notices a pose set by code since the last step; such a move wakes a dynamic body.</summary>
    internal void SyncFromTransform()
    {
        var position = transform.position;
        var rotationNow = transform.rotation;
        if (position == seenPosition && rotationNow == seenRotation) return;
        AdoptTransformPose();
        WakeUp();
    }

    internal void WritePose()
    {
        transform.SetPositionAndRotation(simPosition, simRotation);
        seenPosition = transform.position;
        seenRotation = transform.rotation;
    }

    /// <summary>Turns the pending moves of a kinematic body into this step's velocities.</summary>
    internal void BeginKinematicStep(float dt)
    {
        kinematicVelocity = hasMoveTarget ? (moveTarget - simPosition) / dt : Vector3.Zero;
        kinematicAngularVelocity = Vector3.Zero;
        if (hasTurnTarget)
        {
            var turn = (turnTarget * Quaternion.Conjugate(simRotation)).normalizedSafe;
            if (turn.W < 0f) turn = Quaternion.Negate(turn);
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float sine = axis.Length();
            if (sine > 1e-9f) kinematicAngularVelocity = axis / sine * (2f * MathF.Atan2(sine, turn.W) / dt);
        }
        if (hasMoveTarget || hasTurnTarget) movedByCode = true;
    }

    /// <summary>Ends the step of a kinematic body at its targets; true when it moved.</summary>
    internal bool FinishKinematicStep()
    {
        if (!hasMoveTarget && !hasTurnTarget) return false;
        if (hasMoveTarget) simPosition = moveTarget;
        if (hasTurnTarget) simRotation = turnTarget;
        ClearMoves();
        return true;
    }

    private void ClearMoves()
    {
        hasMoveTarget = false;
        hasTurnTarget = false;
    }
}
