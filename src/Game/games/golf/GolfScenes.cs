/*
 * Builds the golf scenes from data: Scenes lists the menu, a scene for each hole and the
 * transition, each with the method that fills it. BuildHole turns a hole into a GolfLayout and
 * hands that grid to the ground, scenery, cup and ball builders, then adds the rules, the screens
 * and the bot. The grid gives the x and z of whatever stands on a tile, and GroundY the height of
 * the playing surface. The order of GolfCourses.Holes() ties scenes, hole texts and transition
 * titles together, so they must be changed together.
 */
using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>
/// The golf game's scenes in the order its menus count them: the menu, course A's eighteen holes … course D's, and
/// the transition between holes. Every hole is made by one builder from its line in <see cref="GolfCourses"/>.
/// </summary>
public static class GolfScenes
{
    /// <summary>
    /// The numbers used when objects are given a layer here; NameLayers gives the same numbers
    /// their names, so the two must agree.
    /// </summary>
    public const int TriangleLayer = 20, WallLayer = 21, PaperMacheLayer = 22, BallLayer = 23;
    /// <summary>Height of the green's surface.</summary>
    public const float GroundY = 1f;
    /// <summary>
    /// Lengths are in world units, with a tile 2 wide. A blade is therefore 3.4 long, and the
    /// ball's centre rolls at height 1.3, which several triggers below are placed by.
    /// </summary>
    const float BallRadius = 0.3f, WallHeight = 0.7f, BladeLength = GolfLayout.Tile * 1.7f;

    /// <summary>
    /// A scene's place here is its index: the menu is 0, the holes follow from 1, and the
    /// transition comes last. Adding a scene before the holes would shift the per-hole texts, which
    /// count from index 1.
    /// </summary>
    public static readonly SceneDefinition[] Scenes =
    [
        GolfMenuScene.Scene,
        .. GolfCourses.Holes().Select(h => new SceneDefinition(HoleSceneName(h.Course, h.Hole), () => BuildHole(h.Course, h.Hole, h.Data))),
        new SceneDefinition("golf_transition", BuildTransition),
    ];

    /// <summary>
    /// Course 0, hole 3 gives "golf_a3". Without the cast to char, 'a' + course would be joined on
    /// as a number, 97 for the first course.
    /// </summary>
    public static string HoleSceneName(int course, int hole) => "golf_" + (char)('a' + course) + hole;

    /// <summary>
    /// Where these combine modes decide a contact with the ball, the larger bounce, 0.7 against the
    /// ball's 0.2, and the smaller friction, 0.05 against 0.3, are used, so a putt keeps much of
    /// its speed off a wall.
    /// </summary>
    static readonly PhysicsMaterial WallBounce = new("GolfWall")
    {
        Bounciness = 0.7f, DynamicFriction = 0.05f, StaticFriction = 0.05f,
        BounceCombine = PhysicsMaterialCombine.Maximum, FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    static readonly PhysicsMaterial BallMaterial = new("GolfBall") { Bounciness = 0.2f, DynamicFriction = 0.3f, StaticFriction = 0.3f };

    static readonly PhysicsMaterial HillMaterial = new("GolfHill") { Bounciness = 0.1f, DynamicFriction = 0.05f, StaticFriction = 0.05f };

    public static void NameLayers()
    {
        LayerMask.SetLayerName(TriangleLayer, "triangle");
        LayerMask.SetLayerName(WallLayer, "Wall");
        LayerMask.SetLayerName(PaperMacheLayer, "PaperMache");
        LayerMask.SetLayerName(BallLayer, "GolfBall");
    }

    /// <summary>The golf scenes' own skin, which their styles are made from.</summary>
    public static GuiSkin Skin() => SceneParts.Skin(RedGuiSkin.Create());

    // ---- a hole ----

    static void BuildHole(int course, int number, GolfHole hole)
    {
        var look = GolfCourses.All[course].Look;
        // Comes before everything that is placed, because the camera distances, the ground, the
        // cup, the ball and the bot's points are all read from this grid.
        var layout = new GolfLayout(hole);
        var skin = Skin();
        NameLayers();

        var centre = layout.World(layout.Cols / 2, layout.Rows / 2, GroundY);
        // The longer side of the grid in world units, which the camera distances grow with. A grid
        // of 12 by 20 tiles gives 40, so the bird's-eye camera is offset 48 upwards and the first
        // view 24 along each axis.
        float size = MathF.Max(layout.Cols, layout.Rows) * GolfLayout.Tile;

        var cam = SceneParts.MainCamera(centre + new Vector3(size * 0.6f, size * 0.6f, size * 0.6f), centre, look.Sky, fieldOfView: 55);
        cam.FarClip = 600;
        var camObj = cam.SceneObject;
        var aim = camObj.AddComponent<AimCamera>();
        // Behind the ball and above it, looking down the line of the stroke.
        aim.cameraOffset = new Vector3(0, 3.2f, -6.5f);
        aim.targetOffset = new Vector3(0, 0.4f, 5f);
        aim.rotateTowardsTime = 0.8f;
        camObj.AddComponent<BirdsEyeCamera>().cameraOffset = new Vector3(0, size * 0.9f + 12, -2f);
        var orbit = camObj.AddComponent<InitCamera>();
        orbit.cameraOffset = new Vector3(size * 0.45f + 6, size * 0.45f + 8, size * 0.45f + 6);
        orbit.spinSpeed = 8;
        var roll = camObj.AddComponent<RollCamera>();
        // Low enough behind the ball that it stays well inside the picture while the camera looks ahead.
        roll.zOffset = 7.5f;
        roll.yOffset = 2.4f;
        roll.lookSlerp = 3;
        camObj.AddComponent<WaterCamera>().cameraOffset = new Vector3(8, 9, 8);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = look.SunIntensity;
        light.Color = look.Sun;

        BuildGround(layout, look);
        // The last argument differs from hole to hole: course 2, hole 7 passes 207.
        GolfScenery.Place(layout, look, course * 100 + number);
        BuildCup(layout, look);
        BuildBall(layout, skin);
        BuildShadow();

        var rules = new SceneObject("GameRules") { Tag = "Game" };
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<GameScript>();
        game.ambientColor = look.Ambient;
        game.courseNames = GolfTexts.CourseNames();
        game.guiSkin0 = skin;
        game.winAC = SoundKit.GoalCheer;
        game.big10AC = SoundKit.Miss;
        game.falloutAC = SoundKit.Miss;
        rules.AddComponent<ParScript>().par = hole.Par;
        rules.AddComponent<TransitionScript>().sceneIndex = GolfBuild.TransitionIndex;

        Screens(skin);
        // Last, so its GUI step sees every button drawn before it.
        var bot = new SceneObject("Bot").AddComponent<GolfBot>();
        // The route without its first tile, the tee, where the ball already lies. The points are
        // at the height of the ball's centre, while hazards and blades are given at the ground's.
        bot.waypoints = [.. layout.Route.Skip(1).Select(w => layout.World(w.Col, w.Row, GroundY + BallRadius))];
        bot.hazards = [.. layout.Tiles(GolfLayout.Cell.Water).Select(w => layout.World(w.Col, w.Row, GroundY))];
        bot.blades = [.. layout.Items.Where(i => i.Code == 'B').Select(i => layout.World(i.Col, i.Row, GroundY))];
        // Half the blade, the ball's radius and a small margin: 1.7 + 0.3 + 0.1 = 2.1 from the
        // hub.
        bot.bladeReach = BladeLength / 2 + BallRadius + 0.1f;
    }

    static void BuildGround(GolfLayout layout, GolfLook look)
    {
        float t = GolfLayout.Tile;
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", look.Rough);
        // Tile positions are tile centres, so the middle of the grid is half of (count − 1) tiles:
        // ten columns have centres from 0 to 18 and their middle at 9. The slab is one unit thick,
        // and lowering it by 0.5 puts its top at GroundY.
        var mid = layout.World(0, 0, 0) + new Vector3((layout.Cols - 1) * t / 2, GroundY - 0.5f, (layout.Rows - 1) * t / 2);
        ground.Transform.Position = mid;
        ground.Transform.LocalScale = new Vector3(layout.Cols * t + 500, 1, layout.Rows * t + 500);
        ground.AddComponent<BoxCollider>();

        // The green in rows of merged tiles, mown in stripes; walls likewise merged along each row.
        int walls = 0;
        // Goes along each row in runs of like tiles and makes one box per run, which saves objects
        // and leaves no joints between wall boxes within a row. Rough runs make nothing but still
        // move x on.
        for (int z = 0; z < layout.Rows; z++)
        {
            int x = 0;
            while (x < layout.Cols)
            {
                var cell = layout.Cells[x, z];
                // The last tile of the run, included in it. Tiles 3 to 5 have centres at 6 and 10,
                // so the box is centred on 8 and is 3 × 2 = 6 long, from 5 to 11.
                int end = x;
                while (end + 1 < layout.Cols && Same(layout.Cells[end + 1, z], cell)) end++;
                var from = layout.World(x, z, 0);
                var to = layout.World(end, z, 0);
                var at = (from + to) / 2;
                float len = (end - x + 1) * t;
                if (cell is GolfLayout.Cell.Green or GolfLayout.Cell.Slope or GolfLayout.Cell.Water)
                {
                    var g = Primitives.Create(PrimitiveType.Cube, "Green", z % 2 == 0 ? look.GreenA : look.GreenB);
                    // A strip 0.02 thick lying on the ground. It runs on under water and slopes
                    // too, whose own tiles are laid higher so that they show above it.
                    g.Transform.Position = at + new Vector3(0, GroundY + 0.01f, 0);
                    g.Transform.LocalScale = new Vector3(len, 0.02f, t);
                }
                else if (cell == GolfLayout.Cell.Wall)
                {
                    Wall("Wall " + walls++, at, new Vector3(len, WallHeight, t), look);
                }
                x = end + 1;
            }
        }

        // A second pass, tile by tile, because each slope tile has its own downhill direction and
        // each water tile its own trigger.
        for (int z = 0; z < layout.Rows; z++)
            for (int x = 0; x < layout.Cols; x++)
            {
                var p = layout.World(x, z, GroundY);
                if (layout.Cells[x, z] == GolfLayout.Cell.Water) Water(p, look);
                else if (layout.Cells[x, z] == GolfLayout.Cell.Slope) Slope(p, layout.Downhill[x, z], look);
            }

        int n = 0;
        // The running number keeps the names of the items apart.
        foreach (var item in layout.Items) Item(item, layout, look, n++);

        // Anything that leaves the course altogether drops into the same penalty as water.
        var drop = new SceneObject("OutOfCourse");
        drop.Transform.Position = mid + new Vector3(0, -8, 0);
        var box = drop.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(layout.Cols * t + 400, 4, layout.Rows * t + 400);
        drop.AddComponent<WaterTrigger>();

        var tee = Primitives.Create(PrimitiveType.Cube, "TeeMat", Color.Lerp(look.GreenA, Color.Black, 0.25f));
        // The mat reaches from 0.01 to 0.04 above the ground, so its top shows over the green
        // strip's 0.02.
        tee.Transform.Position = layout.World(layout.Tee.Col, layout.Tee.Row, GroundY + 0.025f);
        tee.Transform.LocalScale = new Vector3(1.4f, 0.03f, 1.4f);
    }

    /// <summary>
    /// Green, slope and water count as one kind, since the same green strip lies under all three.
    /// Wall and rough match only themselves.
    /// </summary>
    static bool Same(GolfLayout.Cell a, GolfLayout.Cell b) =>
        a == b || (a is GolfLayout.Cell.Green or GolfLayout.Cell.Slope or GolfLayout.Cell.Water && b is GolfLayout.Cell.Green or GolfLayout.Cell.Slope or GolfLayout.Cell.Water);

    /// <summary>
    /// Expects a point at height 0 and adds GroundY itself, unlike Water and Slope, whose points
    /// are already at the ground's height. Half the height is added so that the wall stands on the
    /// ground.
    /// </summary>
    static void Wall(string name, Vector3 at, Vector3 scale, GolfLook look)
    {
        var w = Primitives.Create(PrimitiveType.Cube, name, look.Wall);
        w.Layer = WallLayer;
        w.Transform.Position = at + new Vector3(0, GroundY + scale.Y / 2, 0);
        w.Transform.LocalScale = scale;
        w.AddComponent<BoxCollider>().Material = WallBounce;
        var cap = Primitives.Create(PrimitiveType.Cube, name + " Cap", look.WallCap);
        cap.Transform.SetParent(w.Transform, false);
        // The cap is a child of the wall, so its numbers are shares of the wall's size: 0.5 is the
        // wall's top, and 0.12 of a height of 0.7 is 0.084. The extra 0.002 in width keeps its
        // sides from lying in the same plane as the wall's.
        cap.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        cap.Transform.LocalScale = new Vector3(1.002f, 0.12f, 1.002f);
    }

    static void Water(Vector3 p, GolfLook look)
    {
        var w = Primitives.Create(PrimitiveType.Cube, "Water", look.Water, "Transparent/Diffuse");
        // The layers are stacked so that none share a surface: green strip up to 0.02, water from
        // there to 0.04, ripple from there to 0.05.
        w.Transform.Position = p + new Vector3(0, 0.03f, 0);
        w.Transform.LocalScale = new Vector3(GolfLayout.Tile, 0.02f, GolfLayout.Tile);
        var ripple = Primitives.Create(PrimitiveType.Cube, "Ripple", Color.Lerp(look.Water, Color.White, 0.35f));
        ripple.Transform.Position = p + new Vector3(0.2f, 0.045f, -0.3f);
        ripple.Transform.LocalScale = new Vector3(0.9f, 0.01f, 0.08f);
        var trigger = new SceneObject("WaterHazard");
        // Centred on the height of a rolling ball's centre. The box is 1.6 wide on a tile of 2,
        // which leaves a margin of 0.2 along each edge.
        trigger.Transform.Position = p + new Vector3(0, BallRadius, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GolfLayout.Tile * 0.8f, 0.4f, GolfLayout.Tile * 0.8f);
        trigger.AddComponent<WaterTrigger>();
    }

    static void Slope(Vector3 p, (int Col, int Row) down, GolfLook look)
    {
        var tile = Primitives.Create(PrimitiveType.Cube, "Slope", look.Slope);
        tile.Transform.Position = p + new Vector3(0, 0.025f, 0);
        tile.Transform.LocalScale = new Vector3(GolfLayout.Tile, 0.02f, GolfLayout.Tile);
        // A chevron pointing downhill.
        float yaw = MathF.Atan2(down.Col, down.Row) * 180 / MathF.PI;
        // Two bars that meet at the tile's centre and trail back uphill, 40 degrees either side.
        // With downhill to the east, yaw is 90 and the bars point to 310 and 230. Each is moved
        // 0.32 along its own direction, less than half its 0.75 length, so they overlap at the
        // tip.
        foreach (float arm in new[] { 40f, -40f })
        {
            var a = Primitives.Create(PrimitiveType.Cube, "Chevron", Color.Lerp(look.Slope, Color.White, 0.45f));
            a.Transform.Rotation = Maths.Euler(0, yaw + 180 + arm, 0);
            a.Transform.Position = p + new Vector3(0, 0.04f, 0) + Vector3.Transform(new Vector3(0, 0, 0.32f), a.Transform.Rotation);
            a.Transform.LocalScale = new Vector3(0.14f, 0.01f, 0.75f);
        }
        var trigger = new SceneObject("Hill");
        // The box reaches from the ground to one unit above it and covers the full tile, so
        // neighbouring slope tiles leave no gap between their triggers.
        trigger.Transform.Position = p + new Vector3(0, 0.5f, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GolfLayout.Tile, 1f, GolfLayout.Tile);
        trigger.AddComponent<HillTrigger>().hillPhysXMat = HillMaterial;
        var push = trigger.AddComponent<SlopePush>();
        // Grid columns run along x and rows along z, so the tile's downhill step becomes a level
        // direction of length one.
        push.downhill = new Vector3(down.Col, 0, down.Row);
        push.strength = 7;
    }

    /// <summary>
    /// Builds the object for one layout item by its code letter; a code not listed here builds
    /// nothing. The layout has already moved the item to its side of the fairway, so p is its final
    /// tile.
    /// </summary>
    static void Item(GolfLayout.Item item, GolfLayout layout, GolfLook look, int n)
    {
        var p = layout.World(item.Col, item.Row, GroundY);
        switch (item.Code)
        {
            case 'o':
                var post = Primitives.Create(PrimitiveType.Cylinder, "Post " + n, look.Accent);
                post.Layer = PaperMacheLayer;
                // The offset equals the height scale, 0.5, which stands a cylinder two units tall
                // at scale one on the ground.
                post.Transform.Position = p + new Vector3(0, 0.5f, 0);
                post.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
                post.AddComponent<CylinderCollider>().Material = WallBounce;
                var top = Primitives.Create(PrimitiveType.Sphere, "Post Top", look.WallCap);
                top.Transform.SetParent(post.Transform, false);
                top.Transform.LocalPosition = new Vector3(0, 1f, 0);
                // Scaled within the post, whose height is halved, so the sphere becomes a
                // flattened dome 0.8 wide and 0.4 tall.
                top.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                break;
            case 'x':
                var d = Primitives.Create(PrimitiveType.Cube, "Deflector " + n, look.Accent);
                d.Layer = TriangleLayer;
                d.Transform.Position = p + new Vector3(0, 0.35f, 0);
                // The bar slants one way for a left-hand item and the other way for a right-hand
                // one. An item with no side letter has Side 0 and slants like a left-hand one.
                d.Transform.Rotation = Maths.Euler(0, item.Side >= 0 ? 45 : -45, 0);
                d.Transform.LocalScale = new Vector3(1.8f, 0.7f, 0.35f);
                d.AddComponent<BoxCollider>().Material = WallBounce;
                break;
            case 'B':
                var hub = Primitives.Create(PrimitiveType.Cylinder, "Blade Hub " + n, look.WallCap);
                hub.Transform.Position = p + new Vector3(0, 0.45f, 0);
                hub.Transform.LocalScale = new Vector3(0.5f, 0.45f, 0.5f);
                var blade = Primitives.Create(PrimitiveType.Cube, "Blade " + n, look.Accent);
                blade.Layer = WallLayer;
                blade.Transform.Position = p + new Vector3(0, 0.35f, 0);
                // Its forward points up, so the blade turns flat over the green.
                blade.Transform.Rotation = Maths.Euler(-90, 0, 0);
                // Once tipped up, the blade's own z is vertical: it is 0.5 tall, from 0.1 to 0.6
                // above the ground, which clears the green but meets the ball. The 0.3 is its
                // thickness.
                blade.Transform.LocalScale = new Vector3(BladeLength, 0.3f, 0.5f);
                blade.AddComponent<BoxCollider>().Material = WallBounce;
                blade.AddComponent<SpinBlade>().rotateSpeed = 70;
                break;
            case '#':
                // A wall across the line of play from the fairway's edge to its middle, so the way round is on the other side.
                int span = layout.HalfWidth + 1;
                // The direction across play from the item's side towards the middle. Side 0 makes
                // it zero, so the wall stays centred on the route.
                var inward = new Vector3(item.DirRow, 0, -item.DirCol) * item.Side;
                var middle = layout.World(item.Col, item.Row, 0) + inward * ((span - 1) * GolfLayout.Tile / 2);
                float length = span * GolfLayout.Tile;
                // The long side goes along x when play runs along z, and along z otherwise.
                Wall("Stub " + n, middle, item.DirRow != 0 ? new Vector3(length, WallHeight, 0.6f) : new Vector3(0.6f, WallHeight, length), look);
                break;
        }
    }

    static void BuildCup(GolfLayout layout, GolfLook look)
    {
        var p = layout.World(layout.Cup.Col, layout.Cup.Row, GroundY);
        // The cup is a flat dark disc laid on the green, with nothing cut out of the ground; its
        // top is slightly above the paler rim's, so the rim shows only as a ring round it.
        var hole = Primitives.Create(PrimitiveType.Cylinder, "Cup", new Color(0.06f, 0.06f, 0.05f));
        hole.Tag = "Hole";
        hole.Transform.Position = p + new Vector3(0, 0.02f, 0);
        hole.Transform.LocalScale = new Vector3(1.1f, 0.012f, 1.1f);
        var rim = Primitives.Create(PrimitiveType.Cylinder, "Cup Rim", Color.Lerp(look.GreenA, Color.White, 0.5f));
        rim.Transform.Position = p + new Vector3(0, 0.018f, 0);
        rim.Transform.LocalScale = new Vector3(1.3f, 0.01f, 1.3f);
        var trigger = new SceneObject("CupTrigger");
        // At the height of a rolling ball's centre. A ball of radius 0.3 begins to touch this
        // sphere when the two centres are 0.8 apart, before it is over the middle.
        trigger.Transform.Position = p + new Vector3(0, BallRadius, 0);
        var s = trigger.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = 0.5f;
        trigger.AddComponent<VictoryTrigger>();
        new SceneObject("FlagCreator").AddComponent<FlagCreator>().flag = Flag(look);
    }

    /// <summary>
    /// A recipe handed to FlagCreator, not a flag already standing in the scene. The parts hang
    /// from one root placed at the foot of the pole, so moving the root moves the whole flag.
    /// </summary>
    static ObjectTemplate Flag(GolfLook look) => new("Flag", () =>
    {
        var root = new SceneObject("Flag");
        var pole = Primitives.Create(PrimitiveType.Cylinder, "Pole", new Color(0.92f, 0.92f, 0.9f));
        pole.Transform.SetParent(root.Transform, false);
        pole.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        pole.Transform.LocalScale = new Vector3(0.08f, 1.6f, 0.08f);
        var cloth = Primitives.Create(PrimitiveType.Cube, "Cloth", look.Accent);
        cloth.Transform.SetParent(root.Transform, false);
        // The cloth is 1 wide, so this offset starts it 0.05 from the pole's centre, beside the
        // pole. It hangs from 2.5 to 3.1 on a pole 3.2 tall.
        cloth.Transform.LocalPosition = new Vector3(0.55f, 2.8f, 0);
        cloth.Transform.LocalScale = new Vector3(1f, 0.6f, 0.04f);
        return root;
    });

    static void BuildBall(GolfLayout layout, GuiSkin skin)
    {
        var b = Primitives.Create(PrimitiveType.Sphere, "Ball", new Color(0.98f, 0.98f, 0.96f));
        b.Tag = "Player";
        b.Layer = BallLayer;
        // The extra 0.02 starts the ball just clear of the ground's collider, so the two don't
        // overlap at the first physics step.
        b.Transform.Position = layout.World(layout.Tee.Col, layout.Tee.Row, GroundY + BallRadius + 0.02f);
        b.Transform.LocalScale = new Vector3(BallRadius * 2);
        b.AddComponent<SphereCollider>().Material = BallMaterial;
        var rb = b.AddComponent<Rigidbody>();
        rb.Mass = 1;
        rb.Drag = 0.45f;
        rb.AngularDrag = 0.6f;
        b.AddComponent<AudioSource>().PlayOnAwake = false;
        var ball = b.AddComponent<BallScript>();
        ball.ballForce = 1250;
        // A third of a degree a pixel: fine enough to line up a putt with the mouse.
        ball.rotateSpeed = 3;
        // A full sweep of the charge in a little over a second, so power can be chosen.
        ball.powerSpeedChange = 0.9f;
        // The roll ends once the ball has all but stopped, so it comes to rest rather than halting at walking pace.
        ball.minVelocity = 0.4f;
        ball.strokeAC = SoundKit.Kick;
        ball.wallHitAC = SoundKit.Bounce;
        ball.greenTex = GeneratedTextures.RoundedBox(6, new Color(0.1f, 0.1f, 0.12f, 0.6f));
        ball.redTex = GeneratedTextures.RoundedBox(6, new Color(1f, 0.78f, 0.25f));
        ball.onWaterHitGO = Splash;
        ball.onWallHitGO = Puff;
        ball.powerLabel = GolfTexts.Get("power", "POWER");
        ball.powerLabelGS = new GuiStyle(skin.Label) { Name = "powerLabel", FontSize = 16, Alignment = TextAnchor.UpperCenter };
        ball.powerLabelGS.Normal.TextColor = Color.White;

        // The aiming line: shown while the player aims, along the way the ball will go.
        var node = new SceneObject("TrailNode");
        // The line is two levels below the ball, so its numbers are scaled by the ball's 0.6: it
        // lies 0.27 below the ball's centre, just over the green, and is 5.4 long, reaching from
        // slightly behind the ball to about 4.6 ahead.
        node.Transform.SetParent(b.Transform, false);
        var trail = Primitives.Create(PrimitiveType.Cube, "Trail", new Color(1f, 1f, 1f, 0.55f), "Transparent/Diffuse");
        trail.Transform.SetParent(node.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0, -0.45f, 3.2f);
        trail.Transform.LocalScale = new Vector3(0.18f, 0.03f, 9f);
    }

    /// <summary>A soft dark disc on the green under the ball, which grounds it in the picture.</summary>
    static void BuildShadow()
    {
        var shadow = new SceneObject("BallShadow");
        // Added before the disc, because the disc's tilt is worked out from this component's
        // m_initalRotX.
        var follow = shadow.AddComponent<ShadowFollow>();
        // Just above the green under the resting ball, rather than high above it.
        follow.shadowHeight = -(BallRadius - 0.06f);
        var blob = Primitives.Create(PrimitiveType.Cylinder, "Blob", new Color(0f, 0f, 0f, 0.3f), "Transparent/Diffuse");
        blob.Transform.SetParent(shadow.Transform, false);
        // The follower looks almost straight down; the disc lies flat under that.
        blob.Transform.LocalRotation = Maths.Euler(-follow.m_initalRotX, 0, 0);
        blob.Transform.LocalScale = new Vector3(BallRadius * 2.4f, 0.004f, BallRadius * 2.4f);
    }

    static readonly ObjectTemplate Splash = new("Splash", () =>
    {
        var s = new SceneObject("Splash");
        var p = s.AddComponent<ParticleBurst>();
        p.Count = 30;
        p.Speed = 5f;
        p.Lifetime = 0.8f;
        p.StartColor = new Color(0.75f, 0.88f, 1f);
        return s;
    }) { Pooled = true };

    static readonly ObjectTemplate Puff = new("WallPuff", () =>
    {
        var s = new SceneObject("WallPuff");
        var p = s.AddComponent<ParticleBurst>();
        p.Count = 8;
        p.Speed = 2.5f;
        p.Lifetime = 0.3f;
        p.StartColor = new Color(1f, 0.95f, 0.8f);
        return s;
    }) { Pooled = true };

    /// <summary>
    /// A method and not a stored string, so the text is looked up again whenever a hole is built.
    /// </summary>
    static string HowToPlay() => GolfTexts.Get("how_to_play", "Aim with the mouse or the Left and Right arrows. Hold the mouse button or Space to charge the power bar, "
        + "let go to putt. A ball that comes too fast rolls over the cup. Tab looks from above, Escape pauses.");

    static void Screens(GuiSkin skin)
    {
        // One line of text in the middle of its box, as the course's name on the score screen.
        var line = new GuiStyle(skin.Box) { Name = "golfLine", FontSize = 22, Alignment = TextAnchor.MiddleCenter };
        var init = State<InitState>("InitState", s =>
        {
            s.boxGS = line;
            s.wantAboutThisHole = true;
            // One entry per golf scene index − 1, so every hole has its own words.
            var howToPlay = HowToPlay();
            s.aboutThisHoleSTR = [.. GolfCourses.Holes().Select(h =>
                GolfTexts.Format("about_title", "{0} — {1}   Par {2}", GolfTexts.CourseName(h.Course), GolfTexts.HoleName(h.Course, h.Hole), h.Data.Par))];
            // The pattern fails for both null and empty text, so a hole with no words of its own
            // shows the playing instructions alone, without blank lines above them.
            s.aboutThisHoleDesc = [.. GolfCourses.Holes().Select(h => GolfTexts.HoleAbout(h.Course, h.Hole) is { Length: > 0 } about ? about + "\n\n" + howToPlay : howToPlay)];
            s.aboutDescGS = Style(skin.Label, "golfAbout", 20, TextAnchor.UpperLeft);
            s.aboutDescGS.Padding = new RectOffset(24, 24, 8, 8);
        });
        // The start screen is placed at the origin, the one screen here whose position is set by
        // hand.
        init.Transform.Position = Vector3.Zero;
        State<PlayState>("PlayState", _ => { });
        State<PauseState>("PauseState", _ => { });
        State<ScoreState>("ScoreState", s =>
        {
            s.scoreSkin = skin;
            s.displayCourse = true;
            s.courseNames = GolfTexts.CourseNames();
            s.courseNameGS = s.boxGS = line;
            s.backTexture = Texture2D.Solid("golfDim", 4, 4, new Color(0.04f, 0.08f, 0.05f, 0.45f));
            s.boxStyleOdd = SheetBox(skin, "golfOdd", new Color(0.98f, 0.96f, 0.9f));
            s.boxStyleEven = SheetBox(skin, "golfEven", new Color(0.9f, 0.95f, 0.88f));
            s.parGS = Style(skin.Label, "golfPar", 15, TextAnchor.UpperCenter);
            s.scoreGS = Style(skin.Label, "golfShots", 15, TextAnchor.UpperCenter);
            s.holeInOneAC = SoundKit.GoalCheer;
            s.strokeACs = [SoundKit.PickUp, SoundKit.Click];
            s.negStrokesAC = [SoundKit.GoalCheer, SoundKit.GoalCheer, SoundKit.GoalCheer];
        }).AddComponent<AudioSource>().PlayOnAwake = false;
        State<SubmitState>("SubmitState", s =>
        {
            s.boxGS = line;
            s.totalParGS = Style(skin.Label, "golfTotalPar", 24, TextAnchor.LowerCenter);
        });
    }

    static GuiStyle SheetBox(GuiSkin skin, string name, Color fill)
    {
        // The border's 8 and 2 repeat the corner radius and outline passed to RoundedBox below.
        // Change them together, or the corners stretch with the box.
        var s = new GuiStyle(skin.Box) { Name = name, FontSize = 15, Alignment = TextAnchor.UpperCenter, Border = GeneratedTextures.RoundedBoxBorder(8, 2) };
        s.Normal.Background = GeneratedTextures.RoundedBox(8, fill, new Color(0.55f, 0.5f, 0.42f), 2);
        return s;
    }

    /// <summary>
    /// Makes a new style from the given one and turns word wrap on, so the skin's own style keeps
    /// its name, size and alignment.
    /// </summary>
    public static GuiStyle Style(GuiStyle from, string name, float size, TextAnchor anchor)
    {
        var s = new GuiStyle(from) { Name = name, FontSize = size, Alignment = anchor, WordWrap = true };
        return s;
    }

    // ---- between holes ----

    static void BuildTransition()
    {
        var skin = Skin();
        SceneParts.MainCamera(Vector3.Zero, Vector3.UnitZ, new Color(0.10f, 0.26f, 0.16f));
        var card = new SceneObject("Card").AddComponent<GolfTransitionCard>();
        card.courseNames = GolfTexts.CourseNames();
        card.skin = skin;
        card.backTexture = GolfMenuScene.Background();
        card.titleStyle = Style(skin.Label, "cardTitle", 34, TextAnchor.MiddleCenter);
        card.subtitleStyle = Style(skin.Label, "cardSubtitle", 24, TextAnchor.MiddleCenter);
        // One title per hole in the order of GolfCourses.Holes(), the same order as the hole
        // scenes, so a title's index is its scene's index less one.
        card.holeTitles = [.. GolfCourses.Holes().Select(h => GolfTexts.Format("card.hole", "{0}  ·  Par {1}", GolfTexts.HoleName(h.Course, h.Hole), h.Data.Par))];
        new SceneObject("Loader").AddComponent<TranstionLoader>();
    }
}
