#pragma warning disable CS8981 // the product names this class in lower case
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The background music: one player for the run; the "bgm" preference mutes (1) or unmutes (0) it.</summary>
public class bgm : Component
{
    public static bgm? instance;

    public AudioSource? thisaudio;

    // Published on creation: the match's start may run before this start and must find the player.
    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        instance = this;
        Prefs.SetInt("bgm", 0);
        SetBgm();
    }

    public void SetBgm()
    {
        if (thisaudio == null) return;
        switch (Prefs.GetInt("bgm"))
        {
            case 1: thisaudio.Mute = true; break;
            case 0: thisaudio.Mute = false; break;
        }
    }
}
