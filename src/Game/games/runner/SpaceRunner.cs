using Ludora.Engine;

namespace LudoraGames;

/// <summary>The flying runner: flies on by itself, rises while up is held and sinks otherwise.</summary>
public class SpaceRunner : Runner
{
    public SceneObject? thrustGO;

    public override void handleInput()
    {
        m_forwardDir = Transform.Forward * moveSpeed;
        var (h, v) = Misc.isMobilePlatform()
            ? (m_requestMove.X, m_requestMove.Y)
            : (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical") > 0 ? 1f : -1f);
        applyAxes(h, v);
    }

    public override void myUpdate(float dt)
    {
        base.myUpdate(dt);
        thrustGO?.SetActive(m_verticalSpeed > 0);
    }
}
