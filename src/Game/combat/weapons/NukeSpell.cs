using Ludora.Engine;

namespace LudoraGames;

/// <summary>A spell that kills every enemy in the scene at once.</summary>
public class NukeSpell : BaseSpell
{
    public AudioClip? m_nukeAC;

    public override void start()
    {
        base.start();
        m_nukeAC = Resources.Load<AudioClip>("nuke");
    }

    public override void onSpellEnter()
    {
        base.onSpellEnter();
        if (m_nukeAC != null) GetComponent<AudioSource>()?.PlayOneShot(m_nukeAC);
        foreach (var enemy in FindComponents<BaseEnemy>()) enemy.killSelf();
    }
}
