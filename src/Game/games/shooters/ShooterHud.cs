using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps the health and mana bars on the player's pools and lights the spell line once the mana is full.</summary>
public class ShooterHud : Component
{
    public Damagable? player;
    public Powerbar? health, mana;
    public ScreenText? spells;
    public string spellsReady = "", spellsCharging = "";

    bool? m_ready;

    // A phone casts by its buttons: the key names would mean nothing there.
    protected override void OnStart()
    {
        if (!Misc.isMobilePlatform() || spells == null) return;
        spellsReady = SceneData.ShooterKit.Shared.Get("mana_full", "Mana full!");
        spellsCharging = "";
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        health?.update(Maths.Clamp01(player.getNormalizedHealth()));
        mana?.update(Maths.Clamp01(player.getManaAsScalar()));
        if (spells == null) return;
        bool ready = player.getCurrentMana() >= player.maxMana;
        if (ready == m_ready) return;
        // Only a change rewrites the line, so steady play builds no strings.
        m_ready = ready;
        spells.Text = ready ? spellsReady : spellsCharging;
        spells.Color = ready ? new Color(1f, 0.84f, 0.3f) : new Color(0.8f, 0.82f, 0.9f, 0.8f);
    }
}
