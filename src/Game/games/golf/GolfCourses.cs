/*
 * Keeps the playing data for golf as a static table, and flattens it on request into one numbered
 * sequence. Nothing is parsed here: routes and features stay text until a layout is made from the
 * hole. Position is what numbers a hole, since no entry carries a number of its own. Holes() pairs
 * each hole with its course counted from 0 and its place counted from 1, so the fifth hole of the
 * third course comes out as (2, 5), which is golf index 2 * 18 + 5 = 41. Adding, removing or
 * moving an entry therefore renumbers those after it, and GolfBuild's fixed 73 and 74 rest on 72
 * holes.
 */
namespace LudoraGames.SceneData;

/// <summary>The four courses, eighteen holes each, from gentle to tricky; see <see cref="GolfHole"/> for the notation.</summary>
public static class GolfCourses
{
    /// <summary>A course's name, its description on the course list, its look, and its holes.</summary>
    public sealed record Course(string Name, string Description, GolfLook Look, GolfHole[] Holes);

    /// <summary>
    /// The numbers in an entry are par, then width after the route; both are ints, so swapping them
    /// still compiles, as does a mistyped route or feature. Fractions run over the whole route, not
    /// one leg: in "Red Rocks", N7 W6 N3 is 16 moves, so ~l.75 lies about 12 moves along, five into
    /// the westward leg. Changing a route's length therefore shifts its features too. They are not
    /// always listed in route order ("Harvest Green" has .8 before .45). The two holes of width 1
    /// carry no posts, water or stubs, which would stand on the only tile across. A hint needs the
    /// features argument before it, even when that is empty.
    /// </summary>
    public static readonly Course[] All =
    [
        new("Meadow Links", "Gentle greens, a pond and a few posts.", GolfLook.Meadow,
        [
            new("First Putt", 2, "N6", 3, "", "Straight to the cup."),
            new("Long Lane", 2, "N9", 3, "o.5", "A post stands in the middle."),
            new("Left Turn", 3, "N5 W4", 3, "", "Bank it round the corner."),
            new("Right Turn", 3, "N5 E5", 3, "or.3"),
            new("Duck Pond", 3, "N9", 5, "~l.5", "Keep right of the pond."),
            new("Gentle Rise", 2, "N8", 3, "v.5", "Uphill: hit firmly."),
            new("Dogleg", 3, "N4 E3 N4", 3, ""),
            new("Twin Posts", 3, "N10", 5, "ol.4 or.6"),
            new("Down the Hill", 2, "N9", 3, "^.4", "Downhill: a soft touch."),
            new("Reed Bank", 3, "N5 W3 N4", 3, "~r.2"),
            new("The Hook", 3, "N6 W5 S3", 3, ""),
            new("Wide Green", 2, "N7", 5, "o.6"),
            new("Little Zigzag", 4, "N3 E4 N4 W4 N4", 3, ""),
            new("Side Slope", 3, "N10", 3, ">.5"),
            new("Lily Pads", 3, "N10", 5, "~r.35 ~l.7"),
            new("Corner Post", 3, "N6 E6", 3, "o.55"),
            new("Long Meadow", 3, "N13", 3, "v.3 ^.7"),
            new("Home Green", 3, "N4 W4 N5", 3, "~l.8", "The last one: mind the water by the cup."),
        ]),
        new("Desert Canyon", "Sandstone bends and deflector rocks.", GolfLook.Desert,
        [
            new("Canyon Mouth", 2, "N8", 3, "xl.5"),
            new("Mesa Turn", 3, "N6 E5", 3, "or.7"),
            new("Dry Wash", 3, "N11", 3, "v.3 v.6"),
            new("Oasis", 3, "N9", 5, "~l.3 ~r.65"),
            new("Switchback", 4, "N4 E4 N4 W4", 3, ""),
            new("Boulder Field", 3, "N11", 5, "o.3 ol.5 or.5 o.75"),
            new("Slot Canyon", 3, "N12", 1, "", "Narrow: aim true."),
            new("Arroyo", 3, "N5 W5 N5", 3, "^.5"),
            new("Rock Garden", 3, "N10", 5, "xl.3 xr.6"),
            new("Sunset Bend", 3, "N6 E6 S2", 3, ">.3"),
            new("Dune", 3, "N12", 3, "v.25 ^.6"),
            new("Cactus Row", 3, "N13", 5, "ol.2 or.35 ol.5 or.65 ol.8"),
            new("Sidewinder", 4, "N3 W4 N4 E4 N4 W4", 3, ""),
            new("Mirage", 3, "N9", 5, "~r.5 o.75"),
            new("Canyon Wall", 3, "N10", 5, "#l.3 #r.7"),
            new("Tumbleweed", 3, "N5 E6 N4", 3, "xr.25"),
            new("Red Rocks", 4, "N7 W6 N3", 3, "o.3 ~l.75"),
            new("Long Canyon", 3, "N15", 3, "v.2 xl.45 ^.7"),
        ]),
        new("Autumn Woods", "Leafy bends, brooks and a windmill.", GolfLook.Autumn,
        [
            new("Forest Path", 2, "N9", 3, "ol.5"),
            new("Brook", 3, "N10", 5, "~l.4 ~r.6"),
            new("Woodland Bend", 3, "N5 E4 N4", 3, "o.3"),
            new("Acorn Hill", 3, "N10", 3, "v.4 v.55"),
            new("Fallen Log", 3, "N10", 5, "#r.4 #l.7"),
            new("The Hollow", 3, "N6 W6 N3", 3, "^.6"),
            new("Mushroom Ring", 3, "N11", 5, "ol.35 or.35 o.6"),
            new("Stepping Stones", 4, "N12", 5, "~r.25 ~l.5 ~r.75"),
            new("Fox Run", 4, "N4 E4 N4 E4 N3", 3, ""),
            new("Leaf Slide", 3, "N11", 3, "<.3 >.65"),
            new("Old Oak", 3, "N8 W4", 5, "o.4"),
            new("Mill Race", 4, "N13", 5, "^.3 ~l.6 ^.75"),
            new("Hairpin", 4, "N6 E4 S5", 3, ""),
            new("Bramble Gate", 3, "N11", 5, "xl.4 xr.4 o.7"),
            new("Creek Crossing", 4, "N5 E5 N5", 3, "~r.5"),
            new("Twisting Trail", 5, "N3 W4 N4 E4 N4 W4 N3", 3, ""),
            new("Windfall", 4, "N12", 3, "B.5", "A windmill blade turns in the way."),
            new("Harvest Green", 4, "N6 W5 N6", 3, "o.2 ~l.8 v.45"),
        ]),
        new("Twilight Works", "Spinning blades at dusk. For experts.", GolfLook.Twilight,
        [
            new("Turbine", 3, "N11", 3, "B.5", "Time the blade."),
            new("Double Blade", 4, "N14", 3, "B.35 B.7"),
            new("Gearbox", 4, "N5 E5 N5", 3, "B.2 xr.75"),
            new("Pistons", 4, "N12", 5, "#l.2 #r.5 #l.8"),
            new("Conveyor", 3, "N12", 3, "^.3 ^.5 ^.7", "The belt runs towards the cup."),
            new("Uphill Works", 4, "N11", 3, "v.3 B.6"),
            new("Coolant Pool", 4, "N11", 5, "~l.3 ~r.5 ~l.7"),
            new("Crank", 4, "N4 W5 N4 E5", 3, "o.5"),
            new("Reflector", 3, "N10", 5, "xl.3 xr.5 xl.7"),
            new("Spin Cycle", 4, "N7 E6", 3, "B.3 B.8"),
            new("Shunt", 3, "N12", 3, "<.3 >.5 <.7"),
            new("Fan Room", 4, "N13", 5, "B.3 o.55 B.8"),
            new("Loopback", 5, "N6 E5 S6 E4", 3, "B.45"),
            new("Catwalk", 3, "N14", 1, "^.5", "One tile wide."),
            new("Spillway", 4, "N6 W5 N5", 5, "~r.3 v.6 ~l.85"),
            new("Gauntlet", 5, "N16", 3, "B.2 B.45 B.7 o.85"),
            new("Maze Works", 5, "N3 E4 N4 W4 N4 E4 N3", 3, "o.5"),
            new("Last Light", 5, "N8 W6 N7", 3, "B.25 ~l.55 xr.8", "The final hole."),
        ]),
    ];

    /// <summary>Every hole in build order: course A's eighteen, then B's, C's and D's.</summary>
    public static IEnumerable<(int Course, int Hole, GolfHole Data)> Holes() =>
        All.SelectMany((c, ci) => c.Holes.Select((h, hi) => (ci, hi + 1, h)));
}
