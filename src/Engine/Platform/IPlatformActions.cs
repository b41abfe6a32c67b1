namespace Ludora.Engine;

/// <summary>What the host does for "open this address" and "quit": performed by the desktop host, recorded by the headless one.</summary>
public interface IPlatformActions
{
    void OpenUrl(string url);
    void Quit();
}
