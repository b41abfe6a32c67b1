/*
 * Makes its ListPicker on first use, sized to the clips present then, and keeps it so that picks
 * are remembered between calls; without an audio source or clips nothing plays.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays a random voice line, each once before any repeats.</summary>
public class OneLiners : Component
{
    public AudioClip[] audioClips = [];
    public ListPicker? m_listPicker;

    public void init() => m_listPicker ??= new ListPicker(audioClips.Length);

    public void playRandomClip()
    {
        init();
        var source = GetComponent<AudioSource>();
        if (source == null || audioClips.Length == 0) return;
        int i = m_listPicker!.pickRandomIndex();
        if (i >= 0) source.PlayOneShot(audioClips[i]);
    }
}
