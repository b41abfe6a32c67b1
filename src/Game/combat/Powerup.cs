/*
 * Gives its bonus to the player through the hub when an object named playerName touches it, then
 * plays the effect, reports itself and is destroyed.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A pick-up of health, mana or points for the player.</summary>
public class Powerup : Component
{
    public enum PowerupType { HEALTH = 0, MANA = 1, POINTS = 2 }

    public PowerupType type = PowerupType.HEALTH;
    public float val;
    public string playerName = "Player";
    public ObjectTemplate? effectOnCollect;
    public float effectOnCollectTTL = 1;
    public string powerupCollectMessage = "Health Recharge!";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != playerName) return;
        switch (type)
        {
            // Healing is damage with the sign turned: a val of 25 sends -25.
            case PowerupType.HEALTH: BaseGameManager.damagePlayer(-val); break;
            case PowerupType.MANA: BaseGameManager.giveMana(val); break;
            // The cast drops the fraction: 2.9 adds 2 points.
            case PowerupType.POINTS: BaseGameManager.addPoints((int)val); break;
        }
        Misc2.createAndDestroy(effectOnCollect, Transform.Position, effectOnCollectTTL);
        BaseGameManager.collectPowerup(this);
        Destroy(SceneObject);
    }
}
