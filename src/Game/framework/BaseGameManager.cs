/*
 * Lets game code announce things without knowing who listens: a component subscribes to a static
 * event, and a producer calls the matching static method, which passes its arguments on unchanged.
 * Handlers run inside that call, so the producer continues only after the last one returns, and an
 * exception in one skips the rest and reaches the producer. Subscriptions outlive scene objects,
 * so a component must remove its own, as the laser fences do when disabled. Apart from the enemy
 * counter, no state is kept.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The mini-games' static event hub: producers raise, every subscribed handler runs at once in the order it
/// subscribed. Each list is a multicast delegate, an immutable value: subscribing and unsubscribing swap a
/// new one in with compare-and-swap (the event accessors do that), and a raise reads the field once, so it
/// runs the list as it stood when it began. Unsubscribing removes the last occurrence.
/// Also keeps the live-enemy counter.
/// </summary>
public class BaseGameManager
{
    public BaseGameManager() { }

    /// <summary>
    /// Changed only by addEnemy, removeEnemy and setNomEnemies within this class; raising
    /// enemySpawn or enemyDeath does not touch it.
    /// </summary>
    public static int K_ENEMIES;

    /// <summary>
    /// Each delegate type fixes the arguments of one event, so changing a signature means changing
    /// its raising method and all its handlers as well.
    /// </summary>
    public delegate void OnSpellStart(BaseSpell bs);
    public delegate void OnSpellUpdate(BaseSpell bs);
    public delegate void OnSpellEnd(BaseSpell bs);
    public delegate void OnGameStart();
    public delegate void OnGamePause(bool pause);
    public delegate void OnElevaor(BasePlayer bp, Elevator? e);
    public delegate void OnGameOver(bool victory);
    public delegate void OnDamagePlayer(float dmg);
    public delegate void OnPlayerDead();
    public delegate void OnPlayerHit(float normalizedHealth);
    public delegate void OnEnemySpawn();
    public delegate void OnBossSpawn(SceneObject go);
    public delegate void OnAddPoints(int points);
    public delegate void OnBossDie(SceneObject go);
    public delegate void OnEnemyDeath(Damagable points);
    public delegate void OnSetNomRounds(int rounds);
    public delegate void OnNextRound(int round);
    public delegate void OnObjectEnterBounds(SceneObject bp, string id);
    public delegate void OnButtonPress(string id);
    public delegate void OnPurchaseUnit(SceneObject go, int cost);
    public delegate void OnTowerSelect(TowerUnit tu);
    public delegate void OnGiveMana(float mana);
    public delegate void OnPushString(string str);
    public delegate void OnTileFlipped(Match2Tile tile);
    public delegate void OnObjectExitsBounds(SceneObject bp, string id);
    public delegate void OnPlayerEntersBounds(BasePlayer bp, string id);
    public delegate void OnPlayerOutOfbounds(BasePlayer bp, string id);
    public delegate void OnGemCollect();
    public delegate void OnPowerupCollect(Powerup pow);
    public delegate void OnFlick(Vector3 startPos, Vector3 endPos, float dt);
    public delegate void OnTimeOut();
    public delegate void OnAddEnemy();
    public delegate void OnRemoveEnemy();
    public delegate void OnVictory();
    public delegate void OnPlayerSpawn(TankPlayer player);
    public delegate void OnPlayerDeath(TankPlayer player);
    public delegate void OnRocketHit(Vector3 pos, bool damagable, bool isPlayer);
    public delegate void OnPlayerFire();

    /// <summary>
    /// An event without subscribers is null, which is why each raising method uses ?.Invoke. Code
    /// outside this class can only subscribe or unsubscribe, so raising has to go through the
    /// methods below.
    /// </summary>
    public static event OnSpellStart? onSpellStart;
    public static event OnSpellUpdate? onSpellUpdate;
    public static event OnSpellEnd? onSpellEnd;
    public static event OnGameStart? onGameStart;
    public static event OnGamePause? onGamePause;
    public static event OnElevaor? onElevator;
    public static event OnGameOver? onGameOver;
    public static event OnDamagePlayer? onPlayerDamage;
    public static event OnPlayerDead? onPlayerDead;
    public static event OnPlayerHit? onPlayerHit;
    public static event OnEnemySpawn? onEnemySpawn;
    public static event OnBossSpawn? onBossSpawn;
    public static event OnAddPoints? onAddPoints;
    public static event OnBossDie? onBossDie;
    public static event OnEnemyDeath? onEnemyDeath;
    public static event OnSetNomRounds? onSetNomRounds;
    public static event OnNextRound? onNextRound;
    public static event OnObjectEnterBounds? onObjectEntersBounds;
    public static event OnButtonPress? onButtonPress;
    public static event OnPurchaseUnit? onPurchaseUnit;
    public static event OnTowerSelect? onTowerSelect;
    public static event OnGiveMana? onGiveMana;
    public static event OnPushString? onPushString;
    public static event OnTileFlipped? onTileFlipped;
    public static event OnObjectExitsBounds? onObjectExitsBounds;
    public static event OnPlayerEntersBounds? onPlayerEntersBounds;
    public static event OnPlayerOutOfbounds? onPlayerOutOfBounds;
    public static event OnGemCollect? onGemCollect;
    public static event OnPowerupCollect? onPowerupCollect;
    public static event OnFlick? onFlick;
    public static event OnTimeOut? onTimeout;
    public static event OnAddEnemy? onAddEnemy;
    public static event OnRemoveEnemy? onRemoveEnemy;
    public static event OnVictory? onVictory;
    public static event OnPlayerSpawn? onPlayerSpawn;
    public static event OnPlayerDeath? onPlayerDeath;
    public static event OnRocketHit? onRocketHit;
    public static event OnPlayerFire? onPlayerFire;

    /// <summary>
    /// BaseSpell raises this before it empties the mana and sets m_spellOn, so handlers still see
    /// the full pool. A spell started again while running raises it a second time with no spellEnd
    /// between.
    /// </summary>
    public static void startSpell(BaseSpell bs) => onSpellStart?.Invoke(bs);

    /// <summary>
    /// Comes once per frame while a spell has time left; the frame in which time runs out raises
    /// spellEnd instead.
    /// </summary>
    public static void spellUpdate(BaseSpell bs) => onSpellUpdate?.Invoke(bs);

    /// <summary>
    /// m_spellOn is already false here, but ShieldSpell and TripleShotSpell undo their effects only
    /// after the handlers return.
    /// </summary>
    public static void spellEnd(BaseSpell bs) => onSpellEnd?.Invoke(bs);

    public static void startGame() => onGameStart?.Invoke();

    public static void pauseGame(bool pause) => onGamePause?.Invoke(pause);

    public static void setElevator(BasePlayer bp, Elevator? e) => onElevator?.Invoke(bp, e);

    public static void gameover(bool victory) => onGameOver?.Invoke(victory);

    /// <summary>
    /// Carries a raw damage amount, such as the zapDamage of a LaserZap, whereas playerHit carries
    /// a normalized health value.
    /// </summary>
    public static void damagePlayer(float dmg) => onPlayerDamage?.Invoke(dmg);

    public static void playerDie() => onPlayerDead?.Invoke();

    public static void playerHit(float normalizedHealth) => onPlayerHit?.Invoke(normalizedHealth);

    /// <summary>
    /// LaserGrid rebuilds its fence inside this call, so the new enemy must already be in the
    /// scene, alive and with its index and position set, to be joined.
    /// </summary>
    public static void enemySpawn() => onEnemySpawn?.Invoke();

    public static void spawnBoss(SceneObject go) => onBossSpawn?.Invoke(go);

    public static void addPoints(int points) => onAddPoints?.Invoke(points);

    public static void bossDie(SceneObject go) => onBossDie?.Invoke(go);

    /// <summary>
    /// The fences rebuild inside this call and leave out enemies whose isAlive is false, so the
    /// dying one must report that before the raise or it gets its segments back.
    /// </summary>
    public static void enemyDeath(Damagable points) => onEnemyDeath?.Invoke(points);

    public static void setNomRounds(int rounds) => onSetNomRounds?.Invoke(rounds);

    public static void nextRound(int round) => onNextRound?.Invoke(round);

    public static void objectEntersBounds(SceneObject bp, string id) => onObjectEntersBounds?.Invoke(bp, id);

    public static void buttonPress(string id) => onButtonPress?.Invoke(id);

    public static void purchaseUnit(SceneObject go, int cost) => onPurchaseUnit?.Invoke(go, cost);

    public static void towerSelect(TowerUnit tu) => onTowerSelect?.Invoke(tu);

    public static void giveMana(float mana) => onGiveMana?.Invoke(mana);

    /// <summary>
    /// BaseSpell sends its spellMessage through here right after startSpell, so start handlers have
    /// finished before the text arrives.
    /// </summary>
    public static void pushString(string str) => onPushString?.Invoke(str);

    public static void tileFlipped(Match2Tile tile) => onTileFlipped?.Invoke(tile);

    public static void objectExitsBounds(SceneObject bp, string id) => onObjectExitsBounds?.Invoke(bp, id);

    public static void playerEntersBounds(BasePlayer bp, string id) => onPlayerEntersBounds?.Invoke(bp, id);

    public static void playerOutOfBounds(BasePlayer bp, string id) => onPlayerOutOfBounds?.Invoke(bp, id);

    public static void gemCollect() => onGemCollect?.Invoke();

    public static void collectPowerup(Powerup pow) => onPowerupCollect?.Invoke(pow);

    public static void flick(Vector3 startPos, Vector3 endPos, float dt) => onFlick?.Invoke(startPos, endPos, dt);

    public static void timeout() => onTimeout?.Invoke();

    /// <summary>One more live enemy; the count as it stands after the handlers ran.</summary>
    public static int addEnemy()
    {
        // Counted before the raise, so a handler that reads getNomEnemies already sees the new
        // enemy. If the count goes from 3 to 4 and a handler removes one, the caller gets 3.
        K_ENEMIES += 1;
        onAddEnemy?.Invoke();
        return K_ENEMIES;
    }

    /// <summary>One live enemy fewer; the counter has no floor.</summary>
    public static void removeEnemy()
    {
        // Lowered first, so the handler for the last enemy's removal reads 0.
        K_ENEMIES -= 1;
        onRemoveEnemy?.Invoke();
    }

    /// <summary>
    /// Raises only its own event; gameover(true) is a separate announcement with separate
    /// subscribers.
    /// </summary>
    public static void victory() => onVictory?.Invoke();

    public static void playerSpawn(TankPlayer player) => onPlayerSpawn?.Invoke(player);

    /// <summary>
    /// Separate from playerDie: this one names the TankPlayer, and neither raises the other.
    /// </summary>
    public static void playerDeath(TankPlayer player) => onPlayerDeath?.Invoke(player);

    public static void rocketHit(Vector3 pos, bool damagable, bool isPlayer) => onRocketHit?.Invoke(pos, damagable, isPlayer);

    /// <summary>
    /// BaseGun calls this once per shot of a player's gun, before the projectiles go out, so a fan
    /// of three still counts as one.
    /// </summary>
    public static void playerFire() => onPlayerFire?.Invoke();

    /// <summary>
    /// Overwrites the count without raising onAddEnemy or onRemoveEnemy, so a listener that follows
    /// those events does not learn of the new value.
    /// </summary>
    public static void setNomEnemies(int nomEnemies) => K_ENEMIES = nomEnemies;

    public static int getNomEnemies() => K_ENEMIES;
}
