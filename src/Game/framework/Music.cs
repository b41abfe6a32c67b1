using Ludora.Engine;

namespace LudoraGames;

/// <summary>Music that survives scene changes: one shared player; a scene with the same clip keeps it running.</summary>
public class Music : Component
{
    public static SceneObject? K_MUSIC;
    public static AudioSource? K_AUDIO;

    public AudioClip? musicClip;

    public static void createMusic()
    {
        if (K_AUDIO || K_MUSIC) return;
        K_MUSIC = new SceneObject("Music");
        K_AUDIO = K_MUSIC.AddComponent<AudioSource>();
        K_AUDIO.Loop = true;
        K_AUDIO.PlayOnAwake = false;
        K_MUSIC.AddComponent<AudioVolume>();
        KeepAcrossScenes(K_MUSIC);
    }

    protected override void OnCreate()
    {
        createMusic();
        if (K_AUDIO && K_AUDIO!.Clip != musicClip)
        {
            K_AUDIO.Clip = musicClip;
            K_AUDIO.Play();
        }
    }
}
