/*
 * Keeps the scale captured at creation and sizes the object from it, until a countdown that the
 * derived class drives through resizeUpdate, as the paddle does every frame, drops below zero and
 * the captured scale returns.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Scales its object for a limited time along the chosen axes; the base of ball and paddle.</summary>
public class ResizableObject : Component
{
    public Vector3 m_initalScale = Vector3.One;
    public float m_resizeTTL;
    public float m_maxResizeTimeTTL;
    public bool resizeXAxis = true;
    public bool resizeYAxis = true;
    public bool resizeZAxis = true;
    public string m_resizeText = "";

    protected override void OnCreate() => m_initalScale = Transform.LocalScale;

    /// <summary>
    /// Works from the captured scale, so calls do not stack: doubling a width of 2 twice gives 4,
    /// not 8.
    /// </summary>
    public void resize(float scalar, float ttl)
    {
        if (scalar == 0) scalar = 1;
        var s = m_initalScale;
        Transform.LocalScale = new Vector3(resizeXAxis ? s.X * scalar : s.X, resizeYAxis ? s.Y * scalar : s.Y, resizeZAxis ? s.Z * scalar : s.Z);
        m_resizeTTL = m_maxResizeTimeTTL = ttl;
    }

    public void resizeUpdate(float dt)
    {
        m_resizeTTL -= dt;
        // Stays true on later calls, so after expiry a scale set elsewhere is overwritten again.
        if (m_resizeTTL < 0) Transform.LocalScale = m_initalScale;
    }

    public float getResizeAsScalar() => m_resizeTTL / m_maxResizeTimeTTL;

    public void setResizeText(string str) => m_resizeText = str;

    public string getResizeText() => m_resizeText;
}
