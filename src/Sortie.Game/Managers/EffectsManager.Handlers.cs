using System.Globalization;
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Levels;
using Sortie.Game.Misc;
using Sortie.Game.Prefabs;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;
using Sortie.Game.State;
using Sortie.Game.UI;
using VedoVev.Utilities;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.Managers;

public sealed partial class EffectsManager
{
    /// <summary>How long a kill icon and a camp's sparks wait, so that the explosion shows first.</summary>
    public const float AfterExplosionDelay = 0.25f;

    private const int CampSparkBursts = 10;
    private const int CampSparksPerBurst = 40;
    private const float CampSparkSpread = 7;
    private const float CampSparkHeight = 5;

    private static readonly Vector3 HitLabelOffset = new(0, 2, 0);
    private static readonly Vector3 HighLabelOffset = new(0, 4, 0);
    private static readonly Vector3 UpgradeOffset = new(0, 5, 0);

    // Kills and camp falls that a few bombs bring at once; the list grows past it if need be.
    private const int DelayedCapacity = 64;

    private readonly EffectsTexts texts = new();

    // Kill icons and camp sparks, in the order asked for, after their explosion has shown.
    private readonly DelayedCalls<(Unit? unit, Camp? camp)> afterExplosion;

    public EffectsManager() => afterExplosion = new(ShowAfterExplosion, DelayedCapacity);

    // The projectile events are shared by every kind of shot, so each hit runs all four hit
    // handlers and each range end all three range-end handlers; the last shake asked for wins.
    protected override void OnEnable()
    {
        afterExplosion.Start(this);
        Level.onStarted += OnLevelStarted;
        Bomb.onHit += OnBombHit;
        Unit.onHit += OnUnitHit;
        Unit.onDestroyed += OnUnitDestroyed;
        Jet.onHit += OnJetHit;
        Jet.onHitFx += OnJetHitFx;
        Jet.onDestroyed += OnJetDestroyed;
        Jet.onCrashed += OnJetCrashed;
        Camp.onHit += OnCampHit;
        Camp.onDestroyed += OnCampDestroyed;
        Projectile.onFire += OnProjectileFire;
        Projectile.onHitTarget += OnBulletHitTarget;
        Projectile.onHitTarget += OnMissileHitTarget;
        Projectile.onHitTarget += OnMissileAAHitTarget;
        Projectile.onHitTarget += OnTankShellHitTarget;
        Projectile.onRangeEnd += OnMissileRangeEnd;
        Projectile.onRangeEnd += OnMissileAARangeEnd;
        Projectile.onRangeEnd += OnTankShellRangeEnd;
        ICollectable.onCollected += OnCollected;
        Pickable.onPicked += OnCollected;
        UIUpgrades.onUpgraded += OnUpgraded;
    }

    protected override void OnDisable()
    {
        Level.onStarted -= OnLevelStarted;
        Bomb.onHit -= OnBombHit;
        Unit.onHit -= OnUnitHit;
        Unit.onDestroyed -= OnUnitDestroyed;
        Jet.onHit -= OnJetHit;
        Jet.onHitFx -= OnJetHitFx;
        Jet.onDestroyed -= OnJetDestroyed;
        Jet.onCrashed -= OnJetCrashed;
        Camp.onHit -= OnCampHit;
        Camp.onDestroyed -= OnCampDestroyed;
        Projectile.onFire -= OnProjectileFire;
        Projectile.onHitTarget -= OnBulletHitTarget;
        Projectile.onHitTarget -= OnMissileHitTarget;
        Projectile.onHitTarget -= OnMissileAAHitTarget;
        Projectile.onHitTarget -= OnTankShellHitTarget;
        Projectile.onRangeEnd -= OnMissileRangeEnd;
        Projectile.onRangeEnd -= OnMissileAARangeEnd;
        Projectile.onRangeEnd -= OnTankShellRangeEnd;
        ICollectable.onCollected -= OnCollected;
        Pickable.onPicked -= OnCollected;
        UIUpgrades.onUpgraded -= OnUpgraded;
    }

    /// <summary>The feedback of a bought upgrade: a burst and a label with the new level and value at the jet; nothing without a jet.</summary>
    public void OnUpgraded(UpgradeType type)
    {
        if (jet is not { IsDestroyed: false } target) return;
        var at = target.vpos + UpgradeOffset;
        PlayFXAtPosition(fxUpgrade, at, 0, useCameraOffset: true);
        var text = UpgradeText(type);
        // The explosion radius has no label; an empty one would only hold a label from the pool.
        if (text.Length > 0) ShowLabel(at, text, upgradeLabelColor);
    }

    /// <summary>The upgrade label of <paramref name="type"/> at its current level; empty for the explosion radius.</summary>
    public string UpgradeText(UpgradeType type)
    {
        var template = type switch
        {
            UpgradeType.Bombs => strUpgradeBombs,
            UpgradeType.Damage => strUpgradeDmg,
            UpgradeType.HP => strUpgradeHP,
            UpgradeType.Coins => strUpgradeCoins,
            _ => "",
        };
        if (template.Length == 0) return "";
        return string.Format(CultureInfo.CurrentCulture, template, GameState.Upgrades.GetLevel(type), GameState.Upgrades.GetTotal(type));
    }

    /// <summary>The label of a collected chest or coin burst: its coins, and on a second line its bombs when it holds any.</summary>
    public static string CollectionText(Collect collected)
    {
        var text = "+" + UIDefaults.GetCoinsString(collected.coins);
        return collected.bombs > 0 ? text + "\n+" + UIDefaults.GetBombsString(collected.bombs) : text;
    }

    private void OnLevelStarted(Level level)
    {
        jet = level.jet;
        texts.Prepare(level.largestHit, level.payouts);
    }

    private void OnBombHit(Bomb bomb) => Impact(bomb.vpos, objShakePresetHi, fxExplode, 0);

    private void OnUnitHit(Unit unit) => ShowLabel(unit.vpos + HitLabelOffset, DamageText(-unit.hitHp));

    private void OnUnitDestroyed(Unit unit) => afterExplosion.Add((unit, null), AfterExplosionDelay);

    private void ShowAfterExplosion((Unit? unit, Camp? camp) target)
    {
        if (target.unit is { } unit) ShowKillIcon(unit);
        else if (target.camp is { } camp) CampSparks(camp);
    }

    // Read when the wait is over: the unit's parts may have been thrown since.
    private void ShowKillIcon(Unit unit)
    {
        if (unit) ShowLabel(unit.vpos + HighLabelOffset, UIDefaults.deathIco);
    }

    // Subtracted from 0 rather than negated, so that a hit of nothing reads "0" and not "-0".
    private void OnJetHit(Jet hit) => ShowLabel(hit.vpos + HitLabelOffset, DamageText(0f - hit.hitHp));

    private void OnJetHitFx(Jet hit) => PlayFXAtPosition(fxExplode, hit.vpos, 0, false);

    private void OnJetDestroyed(Jet destroyed) => Impact(destroyed.vpos, objShakePresetHi, fxExplode, 0);

    private void OnJetCrashed(Jet crashed) => Impact(crashed.vpos, objShakePresetUltra, fxExplode, 0);

    // A hit that took nothing off (a camp already down) shows no number.
    private void OnCampHit(Camp camp)
    {
        if (camp.hitHp > 0) ShowLabel(camp.vpos + HighLabelOffset, DamageText(-camp.hitHp));
    }

    private void OnCampDestroyed(Camp camp)
    {
        Shake(outerObjShake, objShakePresetUltra);
        PlayFXAtPosition(fxExplode, camp.vpos, 1, false);
        afterExplosion.Add((null, camp), AfterExplosionDelay);
    }

    private void CampSparks(Camp camp)
    {
        if (!camp) return;
        var centre = camp.vpos;
        for (var i = 0; i < CampSparkBursts; i++)
        {
            var r = Rand.insideUnitCircle;
            var at = new Vector3(centre.X + CampSparkSpread * r.X, centre.Y + CampSparkHeight, centre.Z + CampSparkSpread * r.Y);
            PlayFXAtPosition(fxHit, at, CampSparksPerBurst, false);
        }
    }

    private void OnProjectileFire(Projectile shot) => PlayFXAtPosition(fxHit, shot.vpos, 1, false);

    private void OnBulletHitTarget(Projectile shot) => Impact(shot.vpos, objShakePresetLo, fxHit, 10);

    private void OnMissileHitTarget(Projectile shot) => Impact(shot.vpos, objShakePresetHi, fxHit, 30);

    private void OnMissileAAHitTarget(Projectile shot) => Impact(shot.vpos, objShakePresetHi, fxExplode, 0, useCameraOffset: true);

    private void OnTankShellHitTarget(Projectile shot) => Impact(shot.vpos, objShakePresetHi, fxHit, 30);

    private void OnMissileRangeEnd(Projectile shot) => Impact(shot.vpos, objShakePresetLo, fxHit, 30);

    private void OnMissileAARangeEnd(Projectile shot) => Impact(shot.vpos, objShakePresetMed, fxHit, 40);

    private void OnTankShellRangeEnd(Projectile shot) => Impact(shot.vpos, objShakePresetMed, fxHit, 40);

    // Every impact but a camp's fall shakes the inner shaker, then bursts where it struck.
    private void Impact(Vector3 at, ObjectShakePreset? shake, ParticleSystem? fx, int emitCount, bool useCameraOffset = false)
    {
        Shake(innerObjShake, shake);
        PlayFXAtPosition(fx, at, emitCount, useCameraOffset);
    }

    private void OnCollected(ICollectable collectable) =>
        ShowLabel(collectable.transform.position + HitLabelOffset, texts.Collection(collectable.collected));

    private string DamageText(int amount) => texts.Number(amount);

    private string DamageText(float amount) => texts.Number(amount);
}
