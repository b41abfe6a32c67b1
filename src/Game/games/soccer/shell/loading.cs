#pragma warning disable CS8981 // the product names this class in lower case
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The loading scene: waits its full time (not counting an advert over it), then loads the next scene.</summary>
public class loading : Component
{
    public float streamtime;
    public int Time_Next;
    public string NextScene = "";
    bool m_leaving;

    protected override void OnStart()
    {
        Time.Scale = 1;
        streamtime = 0;
    }

    protected override void OnFrame()
    {
        // An interstitial shown as the scene started holds the wait, as a phone pauses the app beneath one.
        if (Ads.Layer.Showing != AdShowing.None) return;
        streamtime += Time.DeltaTime;
        if (streamtime >= Time_Next && !m_leaving)
        {
            m_leaving = true;
            Scenes.Load(NextScene);
        }
    }

    /// <summary>How much of the wait has passed, 0 to 1.</summary>
    public float Progress => Time_Next <= 0 ? 1 : Math.Clamp(streamtime / Time_Next, 0, 1);
}
