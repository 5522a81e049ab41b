namespace Sortie.Game.Prefabs.Units;

/// <summary>Infantry: stands where it is placed, whatever its path, and fires single led shots.</summary>
public sealed class UnitInf : Unit
{
    public override void Move() { }
}
