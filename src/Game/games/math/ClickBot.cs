using Ludora.Engine;

namespace LudoraGames;

/// <summary>Plays asteroid click: clicks the asteroid nearest the Earth where it shows on screen; now and then its hand slips.</summary>
public class ClickBot : RoundBot
{
    protected override float play(ScriptedInput hands)
    {
        var target = FindComponents<Asetroid2>()
            .Where(a => a.Transform.Position.Length() < 26)
            .OrderBy(a => a.Transform.Position.Length()).FirstOrDefault();
        if (target == null) return 0.2f;
        if (slip(0.3f)) return think(2f, 3.5f); // looking away
        var aim = target.Transform.Position;
        if (slip(0.4f)) aim += new System.Numerics.Vector3(Rand.Range(3f, 5f), 0, Rand.Range(3f, 5f));
        clickAt(hands, aim);
        return think(0.6f, 1.2f);
    }
}
