/*
 * Builds the memory and Simon scenes, which share one shape: camera and light, a MemoryGameScript
 * for points and lives, a board with its colours and sounds, the play screens and a bot. Memory
 * hands its board the Cell template and lets it spawn grids of changing size, while Simon makes
 * its four pads here and passes them over as a fixed list. In both, MemoryPart is the touchable
 * piece. The play screens get functions that read the board's state and the game-over flag when
 * called.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The memory grid ("memory") and Simon ("simon") scenes and their templates.</summary>
public static class MemoryScenes
{
    public static readonly SceneDefinition Memory = new("memory", BuildMemory);
    public static readonly SceneDefinition Simon = new("simon", BuildSimon);

    static readonly Color Night = new(0.07f, 0.09f, 0.17f);
    static readonly Color CellDark = new(0.3f, 0.38f, 0.58f);
    static readonly Color CellFrame = new(0.16f, 0.2f, 0.34f);

    /// <summary>
    /// Goes to the memory cells, which set it off when a pattern is finished; BuildSimon gives its
    /// pads none.
    /// </summary>
    public static readonly ObjectTemplate Sparks = RoundSceneKit.Fireworks("Sparks", new Color(1f, 0.75f, 0.25f), 18, 3f);

    /// <summary>A memory cell: a tile on a darker frame, with a box collider; only the tile takes the board's colours.</summary>
    public static readonly ObjectTemplate Cell = new("Cell", () =>
    {
        var c = Primitives.Create(PrimitiveType.Cube, "Cell", CellDark);
        c.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.25f);
        c.AddComponent<BoxCollider>();
        var frame = Primitives.Create(PrimitiveType.Cube, "Frame", CellFrame);
        frame.Transform.SetParent(c.Transform, false);
        frame.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        // The frame inherits the tile's scale: 0.9 * 1.14 makes it 1.026 wide, and 0.25 * 0.5
        // makes it 0.125 deep. It therefore shows only as a thin rim around the tile, and at a
        // spacing of 1.2 leaves a gap of about 0.17 to the next frame.
        frame.Transform.LocalScale = new Vector3(1.14f, 1.14f, 0.5f);
        c.AddComponent<MemoryPart>().fireWorksGO = Sparks;
        return c;
    });

    static void BuildMemory()
    {
        var cam = SceneParts.MainCamera(new Vector3(0, 0, -8), Vector3.Zero, Night, 50f);
        SceneParts.Sun(30, 20, 1f, ambient: new Color(0.45f, 0.45f, 0.55f));
        RoundSceneKit.Slab("Backdrop", new Vector3(0, 0, 1.5f), new Vector3(60, 40, 0.2f), new Color(0.1f, 0.13f, 0.24f));

        var game = RoundSceneKit.Rules<MemoryGameScript>();
        game.scoreGT = RoundSceneKit.Hud("Score", 0.02f, 0.97f);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:"); // the display adds its own space
        game.livesGT = RoundSceneKit.Hud("Lives", 0.98f, 0.97f, TextAnchor.UpperRight);

        var boardObj = new SceneObject("MemoryBoard");
        var ping = boardObj.AddComponent<AudioSource>();
        ping.PlayOnAwake = false;
        // MemoryBoard.pingPlayer plays this clip before each pattern; without it the waits would
        // pass in silence. PlayOnAwake is off so that it does not sound by itself when the scene
        // starts.
        ping.Clip = SoundKit.Click;
        var board = boardObj.AddComponent<MemoryBoard>();
        board.partGO = Cell;
        board.offset = new Vector3(1.2f, 1.2f, 0);
        // The same colour the Cell template is made with, so a cleared cell looks like a new one.
        board.clearColor = CellDark;
        // MemoryBot finds lit cells by exact equality with this colour, so it must differ from
        // clearColor, or dark cells would count as lit.
        board.selectColor = new Color(1f, 0.6f, 0.1f);
        board.wrongColor = new Color(0.95f, 0.2f, 0.2f);
        board.onCorrectAC = SoundKit.PickUp;
        board.onWrongAC = SoundKit.Miss;
        board.onCorrectPatternAC = SoundKit.PostHit;
        // The grid changes size during play: 3 cells a side span about 3.4 units at this spacing,
        // 9 span about 10.6.
        cam.SceneObject.AddComponent<BoardCamera>().board = board;

        var play = RoundSceneKit.Screens<BoardPlayState>(BoardGames.Memory.ShownTitle(), BoardGames.Memory.Texts.Get("instructions"), BoardGames.Memory.ShownTitle(),
            game.scoreGT, game.livesGT);
        // Whose turn it is, so a new player knows when to watch and when to touch.
        string yourTurn = BoardGames.Memory.Texts.Get("status"), watch = BoardGames.Shared.Get("watch");
        // The texts are looked up once, but the state is read at each call; IDLE and CLEAR both
        // show the watch text.
        play.status = () => board.m_state == MemoryBoard.State.USER ? yourTurn : watch;
        play.over = () => game.m_gameover;
        new SceneObject("Bot").AddComponent<MemoryBot>();
    }

    /// <summary>
    /// The order matters: a pad's place here becomes its partIndex and its place in board.parts, so
    /// Green is 0 and Blue is 3. The centres lie 2.6 apart, which leaves 0.15 between rims 2.45
    /// wide.
    /// </summary>
    static readonly (string Name, Color Color, Vector2 At)[] pads =
    [
        ("Green", new Color(0.2f, 0.85f, 0.35f), new Vector2(-1.3f, 1.3f)),
        ("Red", new Color(0.95f, 0.25f, 0.25f), new Vector2(1.3f, 1.3f)),
        ("Yellow", new Color(1f, 0.85f, 0.2f), new Vector2(-1.3f, -1.3f)),
        ("Blue", new Color(0.25f, 0.5f, 1f), new Vector2(1.3f, -1.3f)),
    ];

    // See-through while dark, so each pad keeps a dim shade of its own colour from the rim beneath.
    static readonly Color PadDark = new(0.2f, 0.22f, 0.28f, 0.6f);

    static void BuildSimon()
    {
        SceneParts.MainCamera(new Vector3(0, 0, -9.5f), Vector3.Zero, new Color(0.08f, 0.06f, 0.12f), 50f);
        SceneParts.Sun(25, 15, 1f, ambient: new Color(0.5f, 0.5f, 0.55f));
        RoundSceneKit.Slab("Base", new Vector3(0, 0, 0.4f), new Vector3(5.8f, 5.8f, 0.3f), new Color(0.12f, 0.12f, 0.16f));
        var hub = Primitives.Create(PrimitiveType.Cylinder, "Hub", new Color(0.14f, 0.14f, 0.18f));
        hub.Transform.Position = new Vector3(0, 0, -0.3f);
        // A cylinder stands along Y; the quarter turn about X points its round face at the camera,
        // and the Y scale of 0.3 becomes its depth.
        hub.Transform.Rotation = Maths.Euler(90, 0, 0);
        hub.Transform.LocalScale = new Vector3(1.5f, 0.3f, 1.5f);

        // The same rules class as in memory; neither builder sets lives, whose default is 3.
        var game = RoundSceneKit.Rules<MemoryGameScript>();
        game.scoreGT = RoundSceneKit.Hud("Score", 0.02f, 0.97f);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:"); // the display adds its own space
        game.livesGT = RoundSceneKit.Hud("Lives", 0.98f, 0.97f, TextAnchor.UpperRight);

        var boardObj = new SceneObject("SimonBoard");
        boardObj.AddComponent<AudioSource>().PlayOnAwake = false;
        var board = boardObj.AddComponent<SimonBoard>();
        // Matches the colour the pads are created with below, so a cleared pad looks as it did at
        // the start.
        board.clearColor = PadDark;
        board.wrongColor = new Color(1f, 0.1f, 0.1f);
        board.waitBetweenSeconds = 0.3f;
        board.onCorrectAC = SoundKit.PickUp;
        board.onWrongAC = SoundKit.Miss;
        board.onCorrectPatternAC = SoundKit.PostHit;
        var list = new List<MemoryPart?>();
        for (int i = 0; i < pads.Length; i++)
        {
            var (name, color, at) = pads[i];
            // A rim in the pad's own colour, wider than the pad, tells the pads apart while they are dark.
            RoundSceneKit.Slab(name + "Rim", new Vector3(at.X, at.Y, 0.1f), new Vector3(2.45f, 2.45f, 0.3f), new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f));
            // The transparent shader is what lets PadDark's alpha of 0.6 show the rim behind; an
            // opaque one would hide it.
            var pad = Primitives.Create(PrimitiveType.Cube, name, PadDark, "Transparent/Diffuse");
            // The pad reaches from z -0.25 to 0.05 and its rim from -0.05 to 0.25, so the pad's
            // face lies 0.2 nearer the camera. Being 2.1 wide against 2.45, it leaves 0.175 of the
            // rim bare on each side.
            pad.Transform.Position = new Vector3(at.X, at.Y, -0.1f);
            pad.Transform.LocalScale = new Vector3(2.1f, 2.1f, 0.3f);
            pad.AddComponent<BoxCollider>();
            var part = pad.AddComponent<MemoryPart>();
            part.partIndex = i;
            // Each pad has a lit colour of its own, whereas the memory cells take the board's
            // single selectColor.
            part.partHighlightColor = color;
            list.Add(part);
        }
        board.parts = [.. list];

        var play = RoundSceneKit.Screens<BoardPlayState>(BoardGames.Simon.ShownTitle(), BoardGames.Simon.Texts.Get("instructions"), BoardGames.Simon.ShownTitle(),
            game.scoreGT, game.livesGT);
        string yourTurn = BoardGames.Simon.Texts.Get("status"), watch = BoardGames.Shared.Get("watch");
        play.status = () => board.m_state == SimonBoard.State.USER ? yourTurn : watch;
        play.over = () => game.m_gameover;
        new SceneObject("Bot").AddComponent<SimonBot>();
    }
}
