using Ludora.Engine;

namespace LudoraGames;

/// <summary>The goal volume: a ball entering it scores once per kick and starts the celebration unless one still shows.</summary>
public class FlickVictoryTrigger : Component
{
    public string playerTag = "Player";
    public ObjectTemplate? fireworks;
    public bool drawGizmos = true;
    public Color color = new(0.5f, 1f, 0.5f, 0.5f);
    public SceneObject? INS_UIPOPUP_GOAL;

    // A ball that bounces off the net out of the volume and back in is still the same kick.
    bool m_kickScored;

    protected override void OnEnable() => FlickGameManager.onFlick += onKick;

    protected override void OnDisable() => FlickGameManager.onFlick -= onKick;

    void onKick() => m_kickScored = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != playerTag || m_kickScored) return;
        m_kickScored = true;
        other.SceneObject.SendMessage("SETMAKE_EF", requireReceiver: false);
        FlickGameManager.scorePoint();
        if (INS_UIPOPUP_GOAL == null && fireworks != null) INS_UIPOPUP_GOAL = Spawn(fireworks);
    }
}
