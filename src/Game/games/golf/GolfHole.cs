namespace LudoraGames.SceneData;

/// <summary>
/// One hole as data. <see cref="Route"/> walks the fairway from the tee in moves of tiles ("N6 E4 N3": six north,
/// four east, three north); the cup ends the last move. <see cref="Width"/> is the fairway's width in tiles, odd (1, 3, 5).
/// <see cref="Features"/> puts things along the way, each a code and the fraction of the route where it stands:
/// "o" a bumper post ("ol"/"or" to the left or right), "~l"/"~r" water on that side, "^" a slope downhill ahead
/// ("v" back towards the tee, "&lt;"/"&gt;" to the left or right), "B" a spinning blade, "x" an angled
/// deflector ("xl"/"xr"), "#l"/"#r" a wall stub from that side.
/// </summary>
public sealed record GolfHole(string Name, int Par, string Route, int Width, string Features = "", string About = "");
