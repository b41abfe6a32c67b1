using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A timed special power paid for with a full mana pool of the owner's <see cref="Damagable"/>: started by its
/// key or <see cref="tryUsingSpell"/>, it runs for <see cref="powerupTime"/> seconds and then ends.
/// </summary>
public partial class BaseSpell : Component
{
    public Damagable? m_damagable;
    public float m_powerupTime;
    public float powerupTime = 10;
    public bool m_spellOn;
    public Key spellKey = Key.S;
    public string spellMessage = "Nano Repair!";

    /// <summary>The pad button a spell key goes with: Q the left shoulder, E the right, R the pad's Y, S (a game's one spell) the right shoulder.</summary>
    public static PadButton? PadFor(Key key) => key switch
    {
        Key.Q => PadButton.LeftShoulder,
        Key.E or Key.S => PadButton.RightShoulder,
        Key.R => PadButton.North,
        _ => null,
    };

    protected override void OnStart() => start();

    /// <summary>The start step; subclasses find their parts here.</summary>
    public virtual void start() => m_damagable = GetComponent<Damagable>();

    bool manaFull() => m_damagable != null && m_damagable.getCurrentMana() / m_damagable.maxMana == 1;

    public void tryUsingSpell()
    {
        if (manaFull()) startSpell();
    }

    void startSpell()
    {
        onSpellEnter();
        m_damagable!.setMana(0);
        m_spellOn = true;
        m_powerupTime = powerupTime;
    }

    protected override void OnFrame()
    {
        m_powerupTime -= Time.DeltaTime;
        if (manaFull() && (Input.GetKeyDown(spellKey) || PadFor(spellKey) is { } b && Input.GetPadButtonDown(b))) startSpell();
        else if (m_spellOn)
        {
            if (m_powerupTime > 0) onSpellUpdate();
            else
            {
                m_spellOn = false;
                onSpellExit();
            }
        }
    }

    public virtual void onSpellEnter()
    {
        BaseGameManager.startSpell(this);
        BaseGameManager.pushString(spellMessage);
    }

    public virtual void onSpellUpdate() => BaseGameManager.spellUpdate(this);

    public virtual void onSpellExit() => BaseGameManager.spellEnd(this);
}
