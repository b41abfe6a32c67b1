using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A square a tower can be built on: empty or holding one tower, tinted to say which.</summary>
public class BuildableSquare : Component
{
    public enum State { EMPTY = 0, OCCUPIED = 1 }

    public State m_state = State.EMPTY;
    public SceneObject? m_tower;
    public Color occupiedColor = new(0, 1, 0, 0.25f);
    public Color emptyColor = new(0.25f, 0.25f, 0.25f, 0.25f);
    public int m_gold;
    public Vector3 spawnOffset = new(0, 1, 0);
    public bool occupySquare = true;
    public TowerUnit? m_towerUnit;
    /// <summary>An empty square under the pointer takes this colour, so a player sees where a tower would go.</summary>
    public Color hoverColor = new(1f, 0.85f, 0.35f, 0.9f);
    public bool m_hover;

    protected override void OnStart() => setColor(emptyColor);

    public void setHover(bool hover)
    {
        if (hover == m_hover) return;
        m_hover = hover;
        setColor(restColor());
    }

    Color restColor() => m_state == State.OCCUPIED ? occupiedColor : m_hover ? hoverColor : emptyColor;

    public virtual void buildTower(SceneObject template, int gold)
    {
        if (m_state != State.EMPTY) return;
        m_tower = Spawn(template, Transform.Position + spawnOffset, Quaternion.Identity);
        // The templates wait switched off in the scene; the copy is the live tower.
        m_tower.SetActive(true);
        m_towerUnit = m_tower.GetComponent<TowerUnit>();
        m_towerUnit?.prewarmInFlight();
        m_gold = gold;
        m_state = State.OCCUPIED;
        setColor(restColor());
    }

    public void destroyTower()
    {
        if (m_state != State.OCCUPIED) return;
        if (m_tower != null) Destroy(m_tower);
        m_tower = null;
        m_towerUnit = null;
        m_state = State.EMPTY;
        setColor(restColor());
    }

    public void setColor(Color c)
    {
        if (GetComponent<MeshRenderer>()?.Material is { } m) m.Color = c;
    }

    public bool isEmpty() => m_state == State.EMPTY;

    /// <summary>What the tower standing here is worth now (not what was paid for it).</summary>
    public int getGold() => m_towerUnit?.getCost() ?? 0;

    public TowerUnit? getTowerUnit() => m_towerUnit;
}
