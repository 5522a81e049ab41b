namespace Sortie.Game;

public sealed partial class Jet
{
    // The jet's crash leaves camps whole: only bombs wear them down.
    partial void SparedByCrash(IDestructible target, ref bool spared) => spared |= target is Camp;
}
