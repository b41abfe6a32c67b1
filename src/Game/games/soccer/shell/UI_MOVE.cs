/*
 * On each enable it adds the clip to the object's Animation if that has none of the same name,
 * sets the speed, with 0 becoming 1, and stops current playback before playing the clip.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays its animation each time its object is shown.</summary>
public class UI_MOVE : Component
{
    public AnimationClip? Animation_Move;
    public string Animation_Name = "";
    public float Animation_Speed;

    protected override void OnEnable()
    {
        if (Animation_Speed == 0) Animation_Speed = 1;
        if (Animation_Move == null || GetComponent<Animation>() is not { } anim) return;
        Animation_Name = Animation_Move.Name;
        if (anim.GetClip(Animation_Name) == null) anim.AddClip(Animation_Move);
        if (anim[Animation_Name] is { } state) state.Speed = Animation_Speed;
        anim.Stop();
        anim.Play(Animation_Name);
    }
}
