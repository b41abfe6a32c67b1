using Ludora.Engine;

namespace LudoraGames;

/// <summary>A pad that sends the tank to another place once it has charged, full or not.</summary>
public class TeleportCharger : Charger
{
    public Transform? teleportTransform;

    public override void onAction()
    {
        if (m_player == null || teleportTransform == null) return;
        playAudioClip(chargeDoneAC);
        if (m_player.GetComponent<Rigidbody>() is { } rb) rb.Position = teleportTransform.Position;
        m_player.Transform.Position = teleportTransform.Position;
    }
}
