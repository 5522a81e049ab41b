namespace Sortie.Game.Prefabs.Units;

/// <summary>Truck: drives its path and never aims or fires; destroying it pays its coins.</summary>
public sealed class UnitTruck : Unit
{
    public override void Move() => Drive();

    public override void Aiming(Jet jet) { }

    public override void Attack(Jet jet) { }
}
