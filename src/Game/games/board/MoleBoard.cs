/*
 * Pops up one mole at a time on a countdown until the game is over. OnStart gathers the moles once
 * and sizes the picker to match, so its indexes fit m_moles; OnFrame does the rest.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Paces the moles: one pops up every molePopTime seconds, each mole in turn before any repeats.</summary>
public class MoleBoard : Component
{
    public float molePopTime = 1;
    public float m_molePopTime;
    public Mole[] m_moles = [];
    public ListPicker m_listPicker = new(0);
    public bool m_gameOver;

    protected override void OnEnable() => BaseGameManager.onGameOver += onGameOver;

    protected override void OnDisable() => BaseGameManager.onGameOver -= onGameOver;

    public void onGameOver(bool vic) => m_gameOver = true;

    protected override void OnStart()
    {
        m_moles = [.. FindComponents<Mole>()];
        m_listPicker = new ListPicker(m_moles.Length);
    }

    protected override void OnFrame()
    {
        if (m_gameOver || m_moles.Length == 0) return;
        m_molePopTime -= Time.DeltaTime;
        // The timer starts at zero, so the first mole is picked on the first frame with elapsed
        // time.
        if (m_molePopTime >= 0) return;
        var mole = m_moles[m_listPicker.pickRandomIndex()];
        if (mole && mole.m_state == Mole.State.DOWN) mole.popUp();
        // Restarts even when the picked mole was not DOWN, so that turn passes without a mole.
        m_molePopTime = molePopTime;
    }
}
