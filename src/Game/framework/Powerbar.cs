/*
 * Records the picture's scale and position in OnCreate and derives every fill from them, so
 * repeated updates do not add up. The picture must therefore be assigned before OnCreate.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A bar drawn by a scaled screen picture; it shrinks towards its left or bottom edge.</summary>
public class Powerbar : Component
{
    public enum State { Vertical = 0, Horizontal = 1 }

    public ScreenPicture? redTex;
    public Vector3 m_initalScale;
    public Vector3 m_initalPos;
    public State state;
    public Texture2D? chargeTex;
    public Texture2D? tickTexture;
    public Texture2D? nonChargeTex;

    protected override void OnCreate()
    {
        if (redTex != null)
        {
            m_initalScale = redTex.Transform.LocalScale;
            m_initalPos = redTex.Transform.LocalPosition;
        }
        // A texture assigned beforehand is kept; the resource is loaded only when there is none.
        chargeTex ??= Resources.Load<Texture2D>("laser");
        if (redTex != null && chargeTex != null) redTex.Texture = chargeTex;
    }

    /// <summary>Shows a fill fraction from 0 to 1.</summary>
    public void update(float val)
    {
        if (redTex == null) return;
        var scale = m_initalScale;
        var pos = m_initalPos;
        if (state == State.Horizontal)
        {
            scale.X = m_initalScale.X * val;
            // Scaling works about the centre, so the bar moves by half the lost width to hold its
            // left edge: width 0.4 at 0.25 becomes 0.1 and shifts left by 0.15.
            pos.X = m_initalPos.X - (m_initalScale.X - scale.X) * 0.5f;
        }
        else
        {
            scale.Y = m_initalScale.Y * val;
            pos.Y = m_initalPos.Y - (m_initalScale.Y - scale.Y) * 0.5f;
        }
        redTex.Transform.LocalScale = scale;
        redTex.Transform.LocalPosition = pos;
    }
}
