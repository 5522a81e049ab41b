using System.Numerics;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Destructibles;
using Sortie.Game.Prefabs.Units;
using VedoVev.InputSystem;

namespace Sortie.Game.Levels;

public sealed partial class Level
{
    /// <summary>Steering from the followed touch; only while the run is undecided.</summary>
    public void OnInputMov(TouchInputData tid)
    {
        if (!_started || _result != Result.Pending) return;
        var direction = tid.InputDirection;
        _inputDir = new Vector3(direction.X, direction.Y, 0);
        if (_jet) _jet!.Mov();
    }

    /// <summary>
    /// The followed touch ended: steering stops, and when the player lifted the finger bombing
    /// begins (one bomb, or timed bombing when automatic). A cancelled touch (the window lost focus,
    /// the game paused) drops nothing.
    /// </summary>
    public void OnInputEnd(TouchInputData tid)
    {
        if (!_started || _result != Result.Pending) return;
        _inputDir = Vector3.Zero;
        if (!_jet || tid.IsCanceled) return;
        if (GameData.Settings.enableAutoBombing) _jet!.MovEnd();
        else _jet!.DropBomben();
    }

    /// <summary>Counts a bomb the run's jet dropped.</summary>
    internal void CountBombDrop() => _stats.bombsDrops++;

    private void OnEnemyDestroyed(Unit unit)
    {
        Pay(unit.vpos, CoinsFor(unit));
        _stats.unitsDestroyed++;
    }

    private void OnCampDestroyed(Camp camp) => Pay(camp.vpos, CoinsFor(camp));

    private static int CoinsFor(Unit unit) => GameData.Balance.useUnitCoins ? unit.coins : GameData.Balance.GetCoinsForHP(unit.maxHP);

    private static int CoinsFor(Camp camp) => GameData.Balance.GetCoinsForHP(camp.maxHP);

    private void OnDestructibleDestroyed(Destructible destructible) => Pay(destructible.vpos, destructible.coinsForDestroy);

    private void OnChestCollected(Pickable chest) => _collects.Add(chest.collected.coins);

    // Credits the run at once; the coin burst is the show and the pickup feedback.
    private void Pay(Vector3 where, int coins)
    {
        _collectables.Add(GameData.Prefabs.CreateCoins(where, coins, projectilesCont!));
        _collects.Add(coins);
    }
}
