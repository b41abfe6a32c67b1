using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A charging pad: a tank resting on it hears a tick every chargeUpTime seconds and, after timesToCharge
/// ticks, gains one bullet or one health (until full); leaving the pad ends the charge without effect.
/// </summary>
public class Charger : Component
{
    public enum ChargeType { WEAPON = 0, HEALTH = 1, WARP = 2 }

    public TankPlayer? m_player;
    public AudioClip? chargeEnterAC, chargeUpAC, chargeDoneAC;
    public float chargeUpTime = 1;
    public int timesToCharge = 3;
    public ChargeType chargeType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<ChargeScript>() is not { } cs) return;
        m_player = cs.player;
        if (m_player == null || m_player.isFull(chargeType)) return;
        playAudioClip(chargeEnterAC);
        StartRoutine(charge());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<ChargeScript>() != null) m_player = null;
    }

    public IEnumerator charge()
    {
        if (m_player == null || m_player.isFull(chargeType)) yield break;
        for (int i = 0; i < timesToCharge; i++)
        {
            if (m_player == null) continue;
            playAudioClip(chargeUpAC);
            yield return new WaitSeconds(chargeUpTime);
        }
        onAction();
    }

    public virtual void onAction()
    {
        if (m_player == null) return;
        playAudioClip(chargeDoneAC);
        m_player.chargeUp(chargeType);
        if (m_player != null) StartRoutine(charge());
    }

    public void playAudioClip(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
