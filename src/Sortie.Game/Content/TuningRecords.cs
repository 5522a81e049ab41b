/*
 * Turns a content node into one of four tuning records. Each reader starts from a new record, so
 * that the property initialisers supply the fallbacks, then sets each value to what the node
 * returns for its key within the given limits. Curves go through CurveReader and get no fallback
 * here. Rejecting unknown keys comes last, once the reader has asked for its own keys. The readers
 * keep no state of their own and need no order among themselves.
 */
namespace Sortie.Content;

/// <summary>Reads the nested records of the tuning file, each key falling back to the record's own default.</summary>
internal static class TuningRecords
{
    public static GameData.Upgrades ReadUpgrades(ContentNode node)
    {
        var record = new GameData.Upgrades();
        record._bombsPerUpgrade = node.Float("_bombsPerUpgrade", record._bombsPerUpgrade, max: ContentLimits.MaxBombs);
        record._dmgPerUpgrade = node.Float("_dmgPerUpgrade", record._dmgPerUpgrade, max: ContentLimits.MaxPerUpgrade);
        record._exploPerUpgrade = node.Float("_exploPerUpgrade", record._exploPerUpgrade, max: ContentLimits.MaxPerUpgrade);
        record._hpPerUpgrade = node.Float("_hpPerUpgrade", record._hpPerUpgrade, max: ContentLimits.MaxPerUpgrade);
        record._coinsPerUpgrade = node.Float("_coinsPerUpgrade", record._coinsPerUpgrade, max: ContentLimits.MaxCoins);
        // Unlike the values above, the curve is given no default to fall back on; MaxCoins is
        // handed on as its limit.
        record._costCurve = CurveReader.Read(node.Object("_costCurve"), ContentLimits.MaxCoins);
        node.RejectUnknownKeys();
        return record;
    }

    public static GameData.Settings ReadSettings(ContentNode node)
    {
        var record = new GameData.Settings();
        record._jetAxisXMove = node.Bool("_jetAxisXMove", record._jetAxisXMove);
        record._jetAxisZMove = node.Bool("_jetAxisZMove", record._jetAxisZMove);
        record._enableNextTiers = node.Bool("_enableNextTiers", record._enableNextTiers);
        record._enableAutoBombing = node.Bool("_enableAutoBombing", record._enableAutoBombing);
        // Has to be above 0, since an interval of 0 would leave no time between automatic drops.
        record._autoBombingInterval = node.Float("_autoBombingInterval", record._autoBombingInterval, positive: true);
        // The range starts at 1, so a camp in a generated level has at least one hit point to
        // lose.
        record._campHpInGeneraterdLvl = node.Int("_campHpInGeneraterdLvl", record._campHpInGeneraterdLvl, min: 1, max: ContentLimits.MaxHitPoints);
        record._enemyParamsFactorPerLvl = node.Float("_enemyParamsFactorPerLvl", record._enemyParamsFactorPerLvl);
        record._enemyParamsFactorMax = node.Float("_enemyParamsFactorMax", record._enemyParamsFactorMax);
        record._enemyWeaponFactorPerLvl = node.Float("_enemyWeaponFactorPerLvl", record._enemyWeaponFactorPerLvl);
        record._enemyWeaponFactorMax = node.Float("_enemyWeaponFactorMax", record._enemyWeaponFactorMax);
        node.RejectUnknownKeys();
        return record;
    }

    public static GameData.Balance ReadBalance(ContentNode node)
    {
        var record = new GameData.Balance();
        // 0 is accepted and makes GetCoinsForHP pay nothing; at the default of 0.2, a target of 10
        // hit points pays 2 coins.
        record._coinsPerOneHP = node.Float("_coinsPerOneHP", record._coinsPerOneHP, min: 0, max: ContentLimits.MaxCoinsPerHitPoint);
        record._useUnitCoins = node.Bool("_useUnitCoins", record._useUnitCoins);
        record._coinsPerHour = node.Int("_coinsPerHour", record._coinsPerHour, min: 0, max: ContentLimits.MaxCoins);
        record._coinsForAd = node.Int("_coinsForAd", record._coinsForAd, min: 0, max: ContentLimits.MaxCoins);
        // GetMissionReward evaluates this curve at the mission index and truncates, so a value of
        // 99.9 pays 99 coins.
        record._levelReward = CurveReader.Read(node.Object("_levelReward"), ContentLimits.MaxCoins);
        node.RejectUnknownKeys();
        return record;
    }

    public static GameData.Powerups ReadPowerups(ContentNode node)
    {
        var record = new GameData.Powerups();
        // Whole seconds, with 0 accepted as the shortest duration.
        record._durationHP = node.Int("_durationHP", record._durationHP, min: 0, max: ContentLimits.MaxPowerupSeconds);
        record._durationBombs = node.Int("_durationBombs", record._durationBombs, min: 0, max: ContentLimits.MaxPowerupSeconds);
        node.RejectUnknownKeys();
        return record;
    }
}
