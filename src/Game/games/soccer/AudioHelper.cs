/*
 * Subscribes to the static events of FlickGameManager while enabled and answers each with its own
 * clip through play. OnDisable must mirror OnEnable exactly, or a disabled object would go on
 * sounding and a re-enabled one would play twice.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The flick game's sounds: the kick, a post, a goal and a miss, each a one-shot on the object's audio source.</summary>
public class AudioHelper : Component
{
    public AudioClip? hitPostAC;
    public AudioClip? fireBallAC;
    public AudioClip? onGoalAC;
    public AudioClip? onMissAC;

    protected override void OnEnable()
    {
        FlickGameManager.onFlick += onFlick;
        FlickGameManager.onHitPost += onHitPost;
        FlickGameManager.onTimeOut += onTimeOut;
        FlickGameManager.onScorePoint += onScorePoint;
    }

    protected override void OnDisable()
    {
        FlickGameManager.onFlick -= onFlick;
        FlickGameManager.onHitPost -= onHitPost;
        FlickGameManager.onTimeOut -= onTimeOut;
        FlickGameManager.onScorePoint -= onScorePoint;
    }

    void onFlick() => play(fireBallAC);

    void onHitPost(Vector3 pos) => play(hitPostAC);

    void onTimeOut() => play(onMissAC);

    void onScorePoint() => play(onGoalAC);

    /// <summary>
    /// A clip left unset or an object without an audio source means silence, not an error, so
    /// sounds are optional.
    /// </summary>
    void play(AudioClip? clip)
    {
        if (clip != null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }
}
