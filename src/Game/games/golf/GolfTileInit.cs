/*
 * Looks up the object tagged "Hole" and the one named "Ball", and appends a message to the
 * caller's string for each problem found. Only a missing object makes the result false; one at
 * height 0 or below is reported in the text while the result stays true.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The level check of a golf hole: a cup and a ball, both above the water line.</summary>
public class GolfTileInit : TileInit
{
    public override bool isOkay(ref string errorString)
    {
        var hole = SceneObject.FindWithTag("Hole");
        var ball = SceneObject.Find("Ball");
        bool ok;
        if (hole != null && ball != null)
        {
            if (hole.Transform.Position.Y <= 0) errorString += "Hole not above 0 which means its probably below the water line!";
            if (ball.Transform.Position.Y <= 0) errorString += "Ball not above 0 which means its probably below the water line!";
            ok = true;
        }
        else
        {
            if (hole == null) errorString += " hole tile gameobject is missing!";
            if (ball == null) errorString += " ball gameObject is missing!";
            ok = false;
        }
        Log.Info($"okay{ok}");
        return ok;
    }
}
