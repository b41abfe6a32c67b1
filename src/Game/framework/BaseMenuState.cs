using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A screen drawn with the immediate-mode GUI that slides in and out on real time. Its drawing is offset by
/// its object's x and y, read as screen fractions, so sliding from x = -1 to 0 brings it in from the left.
/// </summary>
public class BaseMenuState : Component
{
    public float moveTime = 0.5f;
    public float m_moveTime;
    public Vector3 startPos = new(-1, 0, 0);
    public Vector3 endPos = Vector3.Zero;
    public bool m_done = true;
    public float m_dir = 1;
    public string m_stateID = "";
    public bool m_on;
    public GuiSkin? guiSkin0;
    public bool alwaysOn;
    public bool lockCursor;

    protected override void OnCreate()
    {
        m_stateID = SceneObject.Name;
        guiSkin0 ??= SceneSkin.Current ?? Resources.Load<GuiSkin>("RedGUI");
    }

    protected override void OnEnable() => MenuStateManager.onEnterState += onEnterState;

    protected override void OnDisable() => MenuStateManager.onEnterState -= onEnterState;

    public virtual void onEnterState(string sid)
    {
        if (sid == m_stateID)
        {
            if (!m_on) enable();
            // Entered again while it still slides out: the slide turns back, so the state ends shown
            // instead of the finished slide-out hiding the screen just asked for.
            else if (!m_done && m_dir < 0) TurnBack();
            m_on = true;
        }
        else if (m_on)
        {
            disable(0);
        }
    }

    public virtual void drawScreen() { }

    /// <summary>Escape, or the pad's B, on this screen once it is at rest: the key that goes back one screen.</summary>
    protected bool backPressed => m_on && m_done && Input.GetKeyDown(Key.Escape);

    public string getStateID() => m_stateID;

    /// <summary>Whether arrows, Tab, the d-pad and A walk and press this screen's buttons; play screens, where those keys play, say no.</summary>
    protected virtual bool navigable => true;

    protected override void OnGui()
    {
        if (!m_on && !alwaysOn) return;
        // Only a screen at rest takes the focus, so it never lands on one sliding away.
        Gui.Navigable = navigable && m_done;
        drawScreen();
    }

    public void swapObjects(SceneObject go) => MenuStateManager.enterStateUsingObject(go);

    public void enable()
    {
        if (!m_done) return;
        m_done = false;
        m_on = true;
        m_dir = 1;
        m_moveTime = Time.RealTime;
        Device.CursorLocked = lockCursor;
        Transform.Position = startPos;
    }

    public void disable(int cmd)
    {
        m_done = false;
        m_moveTime = Time.RealTime;
        m_dir = -1;
        Transform.Position = endPos;
    }

    /// <summary>Shown where it comes to rest, without sliding (a screen the menu reopens on).</summary>
    public void showAtRest()
    {
        m_on = m_done = true;
        m_dir = 1;
        Transform.Position = endPos;
    }

    /// <summary>Hidden at once, without sliding.</summary>
    public void hideAtOnce()
    {
        m_on = false;
        m_done = true;
        Transform.Position = startPos;
    }

    // Reverses a running slide-out from where it stands, keeping its remaining time proportional.
    void TurnBack()
    {
        float a = Math.Clamp((Time.RealTime - m_moveTime) / moveTime, 0f, 1f);
        m_dir = 1;
        m_moveTime = Time.RealTime - (1 - a) * moveTime;
    }

    protected override void OnLateFrame()
    {
        if (m_done) return;
        float a = (Time.RealTime - m_moveTime) / moveTime;
        if (a > 1)
        {
            m_done = true;
            a = 1;
            if (m_dir < 0)
            {
                m_on = false;
                Transform.Position = startPos;
                return;
            }
        }
        Transform.Position = m_dir > 0 ? Vector3.Lerp(startPos, endPos, a) : Vector3.Lerp(endPos, startPos, a);
    }

    /// <summary>The state's current offset in screen fractions.</summary>
    protected float x => Transform.Position.X;

    protected float y => Transform.Position.Y;
}
