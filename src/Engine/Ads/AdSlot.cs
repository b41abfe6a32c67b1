namespace Ludora.Engine;

/// <summary>One advert of a format on its way: requested (loading until a real-time moment), loaded, or nothing.</summary>
internal sealed class AdSlot(string format)
{
    public enum State { Empty, Loading, Ready }

    public readonly string Format = format;
    public State Now;
    public string Unit = "";
    public float Due;
    public HouseAdvert? Advert;

    public bool IsReady => Now == State.Ready;

    public void Clear()
    {
        Now = State.Empty;
        Advert = null;
    }
}
