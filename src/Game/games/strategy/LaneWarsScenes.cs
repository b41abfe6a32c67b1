/*
 * Builds the lane wars scene in code: field, rules, opponent, heads-up texts and purchase panel.
 * Build resets the list of live tanks and sets the layer rules, then Field lays the ground and
 * returns the board, which Build later wires to the panel and hints. Settings are assigned
 * straight to component fields, replacing those classes' defaults. Colours, Shots and AIUnits
 * share one index, and LaneX gives both sides the same lane numbers. Tank makes both sides' units:
 * the opponent's through pooled templates, the player's as inactive objects that the buttons
 * offer.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// Lane wars, seen from above: three lanes up the screen from the player's base at the bottom to the
/// opponent's at the top. The player's units are launched from the lane squares at the bottom and drive up
/// (+z, the way an unturned unit faces); the opponent's are turned round and drive down. The purchase
/// buttons on the right buy a tank of each colour.
/// </summary>
public static class LaneWarsScenes
{
    public const string SceneName = "lane_wars";
    /// <summary>
    /// Each kind of object needs a layer number of its own, since the collision rules in Build tell
    /// sides, shots, zones and squares apart by it. SquareLayer is also used as a bit shift, so it
    /// must stay within 0 to 31.
    /// </summary>
    public const int PlayerLayer = 16, AILayer = 17, ZoneLayer = 18, SquareLayer = 19, PlayerShotLayer = 20, AIShotLayer = 21;
    /// <summary>
    /// Positions along z, which must keep the order PlayerBase, PlayerStart, AIStart, AIBase: Field
    /// takes the lane's length and its dashes from the two starts, and each base must lie beyond
    /// its side's start for units to cross the whole lane.
    /// </summary>
    public const float PlayerStart = -6.5f, AIStart = 5.5f, PlayerBase = -8.2f, AIBase = 7.1f;
    /// <summary>
    /// The position in this array is the lane's number: the player's squares, the opponent's starts
    /// and the towers on the bases are all laid out from it, so a new entry adds a lane for both
    /// sides.
    /// </summary>
    public static readonly float[] LaneX = [-10.5f, -3.5f, 3.5f];

    public static readonly SceneDefinition Scene = new(SceneName, Build);

    /// <summary>
    /// Name does more than label: LaneWarsGame.TankName is given it for the shown name, and the
    /// player's tank object carries it unchanged so that the hint can look it up too.
    /// </summary>
    public sealed record Colour(string Name, LaneTank.LaneColor Lane, Color Color);

    /// <summary>
    /// Must stand above Shots and AIUnits: static fields are initialised in the order written, and
    /// both run through this array at once.
    /// </summary>
    public static readonly Colour[] Colours =
    [
        new("Red Tank", LaneTank.LaneColor.LaneRed, new Color(0.92f, 0.25f, 0.22f)),
        new("Blue Tank", LaneTank.LaneColor.LaneBlue, new Color(0.25f, 0.5f, 1f)),
        new("Yellow Tank", LaneTank.LaneColor.LaneYellow, new Color(1f, 0.85f, 0.2f)),
    ];

    /// <summary>
    /// Both sides pay this price. At the rules' default of 10 gold a second a tank takes ten
    /// seconds of income, and the cap of 200 holds enough for two.
    /// </summary>
    public const int UnitCost = 100;

    static readonly ObjectTemplate Spark = SceneKit.Burst("TankSpark", new Color(1f, 0.8f, 0.4f), 10, 3, 0.25f);
    static readonly ObjectTemplate Wreck = SceneKit.Burst("TankWreck", new Color(1f, 0.5f, 0.2f), 26, 5, 0.5f);
    static readonly ObjectTemplate[] Shots = [.. Colours.Select(c => Shot(c.Color))];
    /// <summary>
    /// The tank is built only when the template is asked for a copy, so Shots[i] is read then, with
    /// each lambda keeping its own i.
    /// </summary>
    public static readonly ObjectTemplate[] AIUnits = [.. Colours.Select((c, i) => new ObjectTemplate("AI " + c.Name, () => Tank(c, Shots[i], enemy: true)) { Pooled = true })];

    static void Build()
    {
        // A new field: units of a scene left behind (or of a run torn down) are not on it.
        LaneTank.Live.Clear();
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        Physics.Gravity = new Vector3(0, -9.81f, 0);
        // Tanks of one side pass through each other, so a faster or later one is not blocked in
        // its lane. The two sides' unit layers are left able to collide, as are units and the base
        // zones.
        Physics.IgnoreLayerCollision(PlayerLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(AILayer, AILayer);
        // Shots fly on their side's own layer: through their own units and past the other side's shots, which
        // they would otherwise meet head on down the lane.
        foreach (int shot in new[] { PlayerShotLayer, AIShotLayer })
            foreach (int l in new[] { PlayerShotLayer, AIShotLayer, ZoneLayer, SquareLayer })
                Physics.IgnoreLayerCollision(shot, l);
        // With a side's own units ruled out here and shots and zones above, what a shell can still
        // meet among these layers is the other side's tanks.
        Physics.IgnoreLayerCollision(PlayerShotLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(AIShotLayer, AILayer);
        // A tank starts out on a square that has a collider of its own, so the two must ignore
        // each other.
        Physics.IgnoreLayerCollision(PlayerLayer, SquareLayer);
        Physics.IgnoreLayerCollision(AILayer, SquareLayer);
        // Looks straight down with +z as the top of the screen, which puts the player's base at
        // the bottom.
        SceneParts.MainCamera(new Vector3(0, 40, 0), Vector3.Zero, new Color(0.08f, 0.09f, 0.12f), up: Vector3.UnitZ, orthographicSize: 9);
        SceneParts.Sun(60, 20, 0.85f);

        var squares = Field();

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<LaneWarsGameScript>();
        // A side loses below zero, not at zero: with 8 lives the eighth tank through leaves 0 and
        // the ninth ends the game. The player keeps the script's default of 5 and falls to the
        // sixth.
        game.enemyLives = 8;
        game.onEnemyDeathAC = SoundKit.PostHit;
        game.onVictoryAC = SoundKit.PickUp;
        game.onDefeatAC = SoundKit.Miss;
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:");
        game.victorySTR = LaneWarsGame.T("victory", "Their base has fallen!");
        game.defeatSTR = LaneWarsGame.T("defeat", "Your base has fallen");
        game.oneLinerKillLimit = int.MaxValue;

        var ai = new SceneObject("AI").AddComponent<LaneAIPlayer>();
        ai.Transform.Rotation = Maths.Euler(0, 180, 0);
        ai.enemyObjects = AIUnits;
        ai.costPerTank = UnitCost;
        // Starts are made in LaneX order, so index i here is the same lane as laneIndex i on the
        // player's squares.
        ai.lanes = [.. LaneX.Select((x, i) => LaneStart("AILane" + i, new Vector3(x, -0.55f, AIStart)))];

        var hud = new SceneObject("Hud");
        game.livesGT = HudTexts.HudText(hud, "Lives", new Vector3(0.02f, 0.965f, 1), TextAnchor.MiddleLeft, 30, new Color(0.6f, 0.85f, 1f));
        game.goldGT = HudTexts.HudText(hud, "Gold", new Vector3(0.2f, 0.965f, 1), TextAnchor.MiddleLeft, 30, new Color(1f, 0.84f, 0.3f));
        game.scoreGT = HudTexts.HudText(hud, "Score", new Vector3(0.4f, 0.965f, 1), TextAnchor.MiddleLeft, 30);
        game.enemyLivesGT = HudTexts.HudText(hud, "EnemyLives", new Vector3(0.9f, 0.965f, 1), TextAnchor.MiddleRight, 30, new Color(1f, 0.6f, 0.6f));
        var bar = new SceneObject("TopBar");
        bar.Transform.SetParent(hud.Transform, false);
        // Positions are fractions of the screen. The bar, 0.07 high around 0.965, covers 0.93 to
        // 1, and the build panel's back, 0.93 high around 0.465, ends just where the bar begins.
        bar.Transform.Position = new Vector3(0.5f, 0.965f, 0);
        bar.Transform.LocalScale = new Vector3(1, 0.07f, 1);
        bar.AddComponent<ScreenPicture>().Color = new Color(0.08f, 0.1f, 0.14f, 0.85f);
        var panel = new SceneObject("BuildPanel");
        panel.Transform.SetParent(hud.Transform, false);
        var back = new SceneObject("BuildPanelBack");
        back.Transform.SetParent(panel.Transform, false);
        back.Transform.Position = new Vector3(0.9f, 0.465f, 0);
        back.Transform.LocalScale = new Vector3(0.2f, 0.93f, 1);
        back.AddComponent<ScreenPicture>().Color = new Color(0.1f, 0.12f, 0.17f, 0.92f);
        var prototypes = new SceneObject("UnitTemplates");
        for (int i = 0; i < Colours.Length; i++)
        {
            // Built as a real scene object, then switched off, so it takes no part in the fight
            // and serves only as the pattern its button hands to the purchase.
            var proto = Tank(Colours[i], Shots[i], enemy: false);
            proto.Transform.SetParent(prototypes.Transform, false);
            proto.SetActive(false);
            // Buttons stand at 0.74, 0.55 and 0.36; each is 0.15 high, leaving gaps of 0.04. A
            // fourth colour would land at 0.17, on top of the text about which colour beats which.
            Purchase(panel, proto, Colours[i], 0.74f - i * 0.19f);
        }
        var title = HudTexts.HudText(panel, "BuildTitle", new Vector3(0.9f, 0.885f, 2), TextAnchor.MiddleCenter, 30, new Color(1f, 0.95f, 0.8f));
        title.Text = LaneWarsGame.T("send_title", "Send a tank");
        HudTexts.HudText(panel, "Beats", new Vector3(0.9f, 0.16f, 2), TextAnchor.MiddleCenter, 20, new Color(0.9f, 0.92f, 1f)).Text =
            LaneWarsGame.T("beats", "Red beats Blue\nBlue beats Yellow\nYellow beats Red");
        squares.buildGUI = panel;
        // A mask has one bit for each layer, so this picks out the squares' layer alone; a square
        // on another layer would not be matched.
        squares.layerMask = 1 << SquareLayer;
        squares.onBuyTowerAC = SoundKit.PickUp;
        squares.onNotEnoughGoldAC = SoundKit.Miss;
        squares.SceneObject.AddComponent<AudioSource>().PlayOnAwake = false;
        // Has to sit on the same object as the board, because TowerBoardHints finds it with
        // GetComponent when it starts. Its ring stays null, so only the placing prompt is used.
        var hints = squares.SceneObject.AddComponent<TowerBoardHints>();
        hints.hintGT = HudTexts.HudText(hud, "Hint", new Vector3(0.4f, 0.5f, 3), TextAnchor.MiddleCenter, 26, new Color(1f, 0.97f, 0.85f));
        // "{0}" must survive translation: the hint fills it with the tank's shown name through
        // string.Format.
        hints.placePrompt = LaneWarsGame.T("place", "Click a lane's start square to send the {0}");
        hints.nameOf = LaneWarsGame.TankName;

        SceneKit.RoundScreens(hud, s =>
        {
            s.titleSTR = LaneWarsGame.Entry.ShownTitle();
            s.instructionsSTR = LaneWarsGame.T("instructions", "Buy tanks and send them down the lanes to the enemy base. Tanks fight the nearest enemy in their lane; a colour that beats another fires twice as much.");
        }, LaneWarsGame.Entry.ShownTitle());
        new SceneObject("Bot").AddComponent<LaneWarsBot>();
    }

    static BuildableSquares Field()
    {
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", new Color(0.24f, 0.3f, 0.24f));
        ground.Transform.Position = new Vector3(-3.25f, -0.3f, -0.5f);
        ground.Transform.LocalScale = new Vector3(25.5f, 0.5f, 17f);
        var squares = new SceneObject("LaneSquares").AddComponent<BuildableSquares>();
        // The strip reaches one unit past each start: from -6.5 and 5.5 come a middle of -0.5 and
        // a length of 14, so it runs from -7.5 to 6.5.
        float mid = (PlayerStart + AIStart) / 2, len = AIStart - PlayerStart + 2;
        for (int i = 0; i < LaneX.Length; i++)
        {
            float x = LaneX[i];
            var lane = Primitives.Create(PrimitiveType.Cube, "Lane" + i, new Color(0.42f, 0.4f, 0.36f));
            lane.Transform.Position = new Vector3(x, -0.04f, mid);
            lane.Transform.LocalScale = new Vector3(2.6f, 0.1f, len);
            // Dashes fall at -4.9, -2.9, -0.9, 1.1 and 3.1; the next, at 5.1, is past the limit of
            // 4.7, which keeps them clear of the opponent's start.
            for (float z = PlayerStart + 1.6f; z < AIStart - 0.8f; z += 2f)
            {
                var dash = Primitives.Create(PrimitiveType.Cube, "Dash", new Color(0.7f, 0.68f, 0.6f));
                dash.Transform.Position = new Vector3(x, 0.02f, z);
                dash.Transform.LocalScale = new Vector3(0.12f, 0.02f, 0.9f);
            }
            var sq = Primitives.Create(PrimitiveType.Cube, "LaneSquare" + i, new Color(0.3f, 0.6f, 1f, 0.45f), "Transparent/Diffuse");
            sq.Layer = SquareLayer;
            sq.Transform.SetParent(squares.Transform, false);
            sq.Transform.Position = new Vector3(x, 0.05f, PlayerStart);
            sq.Transform.LocalScale = new Vector3(2.3f, 0.06f, 2.3f);
            sq.AddComponent<BoxCollider>();
            var ls = sq.AddComponent<LaneSquare>();
            ls.laneIndex = i;
            // The same colour as the cube was made with, so an empty square looks alike before and
            // after the script first colours it.
            ls.emptyColor = new Color(0.3f, 0.6f, 1f, 0.45f);
            ls.spawnOffset = new Vector3(0, 0.45f, 0);
        }
        // The ids "Player" and "AI" are the exact strings LaneWarsGameScript.onEnterBounds
        // compares to choose who loses a life; with any other id the unit would die and cost
        // nobody anything.
        Base("Player", PlayerBase, new Color(0.25f, 0.5f, 0.95f));
        Base("AI", AIBase, new Color(0.9f, 0.3f, 0.3f));
        return squares;
    }

    static void Base(string id, float z, Color color)
    {
        var b = Primitives.Create(PrimitiveType.Cube, id + " Base", Color.Lerp(color, Color.Black, 0.35f));
        b.Transform.Position = new Vector3(-3.5f, 0.3f, z);
        b.Transform.LocalScale = new Vector3(23f, 0.6f, 1.2f);
        foreach (float x in LaneX)
        {
            var flag = Primitives.Create(PrimitiveType.Cylinder, id + " Tower", color);
            flag.Transform.Position = new Vector3(x, 0.8f, z);
            flag.Transform.LocalScale = new Vector3(1.2f, 0.5f, 1.2f);
        }
        // The sign of z tells which end this is, and the zone is moved 0.3 outwards from the base:
        // -8.2 becomes -8.5 and 7.1 becomes 7.4.
        SceneKit.Zone(id, new Vector3(-3.5f, 1, z + (z < 0 ? -0.3f : 0.3f)), new Vector3(23f, 3, 1.6f), ZoneLayer);
    }

    static Transform LaneStart(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    static void Purchase(SceneObject panel, SceneObject template, Colour c, float y)
    {
        var o = new SceneObject("Buy " + c.Name);
        o.Transform.SetParent(panel.Transform, false);
        o.Transform.Position = new Vector3(0.9f, y, 1);
        o.Transform.LocalScale = new Vector3(0.17f, 0.15f, 1);
        var bg = Color.Lerp(c.Color, new Color(0.1f, 0.1f, 0.14f), 0.45f);
        o.AddComponent<ScreenPicture>().Color = bg;
        var src = o.AddComponent<AudioSource>();
        src.Clip = SoundKit.PostHit;
        src.PlayOnAwake = false;
        // The template and price set here are what PurchaseButton.onPress passes on; the button
        // itself does not check the gold.
        var b = o.AddComponent<PurchaseButton>();
        b.command = "buy";
        b.startColor = bg;
        b.endColor = Color.Lerp(bg, Color.White, 0.45f);
        b.objectToSpawn = template;
        b.costToSpawn = UnitCost;
        b.shownName = LaneWarsGame.TankName(c.Name);
        b.costPrefix = LaneWarsGame.T("cost", "Cost:");
        // The texts hang on the panel rather than on the button, whose uneven scale a child would
        // take on; moving a button therefore means moving its texts as well.
        b.nameGT = HudTexts.HudText(panel, c.Name + " Name", new Vector3(0.9f, y + 0.028f, 2), TextAnchor.MiddleCenter, 24, Color.White);
        b.costGT = HudTexts.HudText(panel, c.Name + " Cost", new Vector3(0.9f, y - 0.035f, 2), TextAnchor.MiddleCenter, 20, new Color(1f, 0.84f, 0.3f));
    }

    /// <summary>A tank: hull and turret in its colour, the player's with a light stripe, the opponent's with a dark one.</summary>
    static SceneObject Tank(Colour c, ObjectTemplate shot, bool enemy)
    {
        int layer = enemy ? AILayer : PlayerLayer;
        var t = Primitives.Create(PrimitiveType.Cube, (enemy ? "AI " : "") + c.Name, c.Color);
        t.Layer = layer;
        t.Transform.LocalScale = new Vector3(1.4f, 0.6f, 1.2f);
        t.AddComponent<BoxCollider>();
        var rb = t.AddComponent<Rigidbody>();
        // Physics neither pushes nor drops a kinematic body, so a tank stays at the height and
        // heading its scripts give it.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        Part(t, PrimitiveType.Cylinder, Color.Lerp(c.Color, Color.White, 0.25f), new Vector3(0, 0.7f, 0), new Vector3(0.5f, 0.5f, 0.55f));
        Part(t, PrimitiveType.Cube, new Color(0.2f, 0.2f, 0.22f), new Vector3(0, 0.75f, 0.55f), new Vector3(0.12f, 0.2f, 0.6f));
        Part(t, PrimitiveType.Cube, enemy ? new Color(0.12f, 0.1f, 0.1f) : new Color(0.95f, 0.97f, 1f), new Vector3(0, 0.51f, -0.3f), new Vector3(1.02f, 0.05f, 0.15f));
        var dam = t.AddComponent<Damagable>();
        dam.nomHits = 12;
        // Killing an opponent's tank adds these points to the player's gold, so four kills pay for
        // a new tank. One that reaches a base has its points set to 0 first and pays nothing.
        dam.points = 25;
        dam.explodeOnHitGO = Spark;
        dam.explodeOnHitTTL = 0.3f;
        dam.explodeOnHitOffset = new Vector3(0, 0.5f, 0);
        dam.explodeOnDeathGO = Wreck;
        dam.explodeOnDeathTTL = 0.6f;
        dam.explodeOnDeathOffset = new Vector3(0, 0.5f, 0);
        // The gun sits on its own object: its shots take that object's layer.
        var barrel = new SceneObject("Barrel") { Layer = enemy ? AIShotLayer : PlayerShotLayer };
        barrel.Transform.SetParent(t.Transform, false);
        var gun = barrel.AddComponent<SimpleGun>();
        gun.infiniteAmmo = true;
        gun.maxNomBullets = gun.currentNomBullets = 1000;
        gun.cooldownTime = 0.5f;
        gun.projectileSpeed = 14;
        gun.spread = 10;
        gun.projectileObject = shot;
        var tank = t.AddComponent<LaneTank>();
        tank.baseGun = gun;
        tank.laneColor = c.Lane;
        tank.isEnemy = enemy;
        return t;
    }

    /// <summary>
    /// Takes offset and size in world units and divides them by the parent's scale, which would
    /// otherwise stretch the part. For the gun tube on a hull scaled (1.4, 0.6, 1.2), a height of
    /// 0.75 becomes 1.25 locally and a length of 0.6 becomes 0.5. No component of the parent's
    /// scale may be zero.
    /// </summary>
    static void Part(SceneObject parent, PrimitiveType shape, Color color, Vector3 pos, Vector3 worldScale)
    {
        var p = Primitives.Create(shape, parent.Name + " part", color);
        p.Layer = parent.Layer;
        p.Transform.SetParent(parent.Transform, false);
        var s = parent.Transform.LocalScale;
        p.Transform.LocalPosition = new Vector3(pos.X / s.X, pos.Y / s.Y, pos.Z / s.Z);
        p.Transform.LocalScale = new Vector3(worldScale.X / s.X, worldScale.Y / s.Y, worldScale.Z / s.Z);
    }

    /// <summary>
    /// No layer is set on the shell because it takes the gun's, which lets one template for each
    /// colour serve both sides.
    /// </summary>
    static ObjectTemplate Shot(Color color) => new("Shell", () =>
    {
        var s = Primitives.Create(PrimitiveType.Sphere, "Shell", Color.Lerp(color, Color.White, 0.5f));
        s.Transform.LocalScale = new Vector3(0.25f);
        s.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = s.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var rocket = s.AddComponent<Rocket>();
        rocket.damagePerHit = 1;
        // Together with the gun's speed of 14 this sets the reach: half a second of flight covers
        // about 7 units, a little over half the 12 between the two starts.
        rocket.ttl = 0.5f;
        return s;
    }) { Pooled = true };
}
