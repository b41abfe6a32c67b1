using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays clips back to back, each once the previous one has run its length.</summary>
public class SoundQueue : Component
{
    // Sized for a countdown's lines queued at once, so queueing a sound in play does not grow it.
    public Queue<AudioClip?> audioQueue = new(8);
    public float m_waitTime;

    public void playSoundInQueue(AudioClip? ac, bool clearQueue)
    {
        if (clearQueue)
        {
            audioQueue.Clear();
            m_waitTime = 0;
            GetComponent<AudioSource>()?.Stop();
        }
        audioQueue.Enqueue(ac);
    }

    protected override void OnFrame()
    {
        m_waitTime -= Time.DeltaTime;
        if (audioQueue.Count == 0 || m_waitTime >= 0) return;
        var clip = audioQueue.Peek();
        if (clip != null && GetComponent<AudioSource>() is { } source)
        {
            source.Clip = clip;
            source.Play();
            m_waitTime = clip.Length * source.Pitch;
        }
        audioQueue.Dequeue();
    }
}
