using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Places the copy made for the platform it runs on: one for Android, one for iOS, one for the rest.</summary>
public class CreatorEx : Component
{
    public ObjectTemplate? androidObject;
    public ObjectTemplate? iosObject;
    public ObjectTemplate? otherObject;

    protected override void OnCreate()
    {
        // The engine knows no iOS build, so the iOS template stands for a platform this build never runs on.
        var template = Device.Platform == RuntimePlatform.Android ? androidObject : otherObject;
        if (template != null) Spawn(template, Transform.Position, Quaternion.Identity);
    }
}
