using System.Numerics;
using Sortie.Engine;
using Sortie.Game.State;
using PowerupType = Sortie.Game.State.GameState.Powerups.Type;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Prefabs.Units;

public sealed partial class Jet
{
    /// <summary>2 while the HP powerup runs, else 1.</summary>
    public int powerupsHpMult => GameState.Powerups.IsActive(PowerupType.HP) ? 2 : 1;

    /// <summary>2 while the Bombs powerup runs, else 1.</summary>
    public int powerupsBombsMult => GameState.Powerups.IsActive(PowerupType.Bombs) ? 2 : 1;

    /// <summary>
    /// Prepares a new jet for a run: at the altitude above the origin, unrotated, not yet flown,
    /// health bar full, aiming mark hidden, hit points and bombs from the upgrades and powerups.
    /// </summary>
    public void Setup(Transform projectileContainer)
    {
        ArgumentNullException.ThrowIfNull(projectileContainer);
        _started = false;
        _vvel = Vector3.Zero;
        _vposRel = new Vector3(0, values.altitude, 0);
        _speed = 1;
        _vvelRel = Vector3.Zero;
        _projectilesCont = projectileContainer;
        _qroll = Quaternion.Identity;
        _extraSpeed = 0;

        transform.SetPositionAndRotation(_vposRel, Quaternion.Identity);
        var placed = transform.localPosition;
        _vpos = new Vector3(placed.X, values.altitude, placed.Z);
        _vprev = transform.position;

        SetupCombat();
        hpBar?.SetHP(1);
        crosshair?.SetActive(false);
        SetProps();
    }

    /// <summary>
    /// Recomputes the bombs and hit points of the run and refills both: the upgrades' extras are
    /// added to the base values, and a running powerup doubles the sum (halves round to even).
    /// </summary>
    public void SetProps()
    {
        var extraBombs = Mathf.RoundToInt(GameState.Upgrades.GetExtra(UpgradeType.Bombs, 0));
        _bombsCnt = powerupsBombsMult * (values.defaultBombs + extraBombs);
        var baseHP = GameData.Prefabs.jetValues.defaultHP;
        _maxHP = _hp = Mathf.RoundToInt((GameState.Upgrades.GetExtra(UpgradeType.HP, 0) + baseHP) * powerupsHpMult);
    }

    /// <summary>The run of <paramref name="startedLevel"/> has begun: the jet takes its hit points and bombs for it.</summary>
    public void OnMissionStarted(ILevel startedLevel)
    {
        _level = startedLevel;
        SetProps();
    }

    /// <summary>An upgrade was bought: hit points and bombs are worked out again.</summary>
    public void OnUpgradesChanged(UpgradeType type)
    {
        SetProps();
        onParamsChanged?.Invoke(this);
    }

    /// <summary>A powerup started: hit points and bombs are worked out again.</summary>
    public void OnPowerupsChanged(PowerupType type)
    {
        SetProps();
        onParamsChanged?.Invoke(this);
    }

    /// <summary>Sets the hit points and shows them on the health bar.</summary>
    public void UpdateHP(int newhp)
    {
        _hp = newhp;
        hpBar?.SetHP(hpFraction);
    }
}
