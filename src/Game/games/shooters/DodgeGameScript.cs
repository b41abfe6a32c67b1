namespace LudoraGames;

/// <summary>The dodge game's rules: clear the field of gems; each one also scores and says so.</summary>
public class DodgeGameScript : CleanseGameScript
{
    public override void onGemCollect()
    {
        m_points += gemBonus;
        setPointsGT(m_points);
        pushText(onGemCollectMessage);
        playAudioClip(m_onGemCollectAC);
        base.onGemCollect();
    }
}
