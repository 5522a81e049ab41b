using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Misc;

/// <summary>
/// Keeps its object looking straight down whatever its parent does, so a projected aiming mark
/// stays flat on the ground. Runs after every frame update, when the parent has moved.
/// </summary>
public sealed class AimTargetProjector : Behaviour
{
    private static readonly Quaternion LookingDown = Quaternion.LookRotation(-Vector3.UnitY);

    protected override void LateUpdate() => transform.rotation = LookingDown;
}
