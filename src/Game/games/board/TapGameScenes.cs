/*
 * Builds the two scenes in code: each build method places camera, light and props, creates the
 * rules object, and then hangs the HUD, the screens and a bot on it. The HUD pieces start switched
 * off and are handed to RoundSceneKit.Screens, which has the play screen show them. The play state
 * that comes back is given two callbacks that read the rules object, so the rules must exist
 * before the screens are wired. Tiles and spark bursts are templates, built when something spawns
 * them, while the moles are built straight into their scene.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The match-two ("match_two") and whack-a-mole ("whack_a_mole") scenes and their templates.</summary>
public static class TapGameScenes
{
    public static readonly SceneDefinition MatchTwo = new("match_two", BuildMatchTwo);
    public static readonly SceneDefinition WhackAMole = new("whack_a_mole", BuildWhackAMole);

    internal static readonly ObjectTemplate Confetti = RoundSceneKit.Fireworks("Confetti", new Color(1f, 0.9f, 0.4f), 26, 3.5f);

    /// <summary>A tile: a teal card back with the picture on its front face.</summary>
    public static readonly ObjectTemplate Tile = new("Tile", () =>
    {
        var t = Primitives.Create(PrimitiveType.Cube, "Tile", new Color(0.12f, 0.55f, 0.6f));
        t.Transform.LocalScale = new Vector3(1f, 1f, 0.12f);
        t.AddComponent<BoxCollider>();
        var front = Primitives.Create(PrimitiveType.Quad, "Front", Color.White, "Unlit/Texture");
        front.Transform.SetParent(t.Transform, false);
        // The offset is in the tile's own scaled units: -0.51 * 0.12 is about -0.061, just outside
        // the slab's face at -0.06. At -0.5 the picture and the face would share a plane and
        // flicker.
        front.Transform.LocalPosition = new Vector3(0, 0, -0.51f);
        front.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        var backFace = Primitives.Create(PrimitiveType.Quad, "Back", Color.White, "Unlit/Texture");
        backFace.Transform.SetParent(t.Transform, false);
        backFace.Transform.LocalPosition = new Vector3(0, 0, 0.51f);
        // The half turn makes this quad face away from the front picture, so each side of the tile
        // shows its own image as it flips.
        backFace.Transform.LocalRotation = Maths.Euler(0, 180, 0);
        backFace.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        backFace.GetComponent<Renderer>()!.Material.MainTexture = TilePictures.Back;
        var tile = t.AddComponent<Match2Tile>();
        tile.frontRenderer = front.GetComponent<Renderer>();
        tile.flipTime = 0.35f;
        tile.fireWorksGO = Confetti;
        return t;
    });

    static void BuildMatchTwo()
    {
        SceneParts.MainCamera(new Vector3(0, 0, -8.2f), Vector3.Zero, new Color(0.1f, 0.2f, 0.22f), 50f);
        SceneParts.Sun(20, 10, 1f, ambient: new Color(0.55f, 0.55f, 0.55f));
        RoundSceneKit.Slab("Table", new Vector3(0, 0, 0.5f), new Vector3(6.2f, 6.2f, 0.3f), new Color(0.18f, 0.34f, 0.3f));

        var game = RoundSceneKit.Rules<Match2Game>();
        // Eight pairs take a first-time player well over twenty seconds.
        game.answerTime = 60;
        game.scoreGT = RoundSceneKit.Hud("Score", 0.02f, 0.97f);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:"); // the display adds its own space
        game.answerPowerbar = TimeBar("TimeBar", out var barBack);

        var boardObj = new SceneObject("Match2Board");
        boardObj.AddComponent<AudioSource>().PlayOnAwake = false;
        var board = boardObj.AddComponent<Match2Board>();
        board.tileGO = Tile;
        board.textures = TilePictures.All;
        // A step of 1.3 between tiles 1 wide leaves a gap of 0.3; change it together with the
        // tile's scale and the table's size.
        board.offset = new Vector3(1.3f, 1.3f, 0);
        board.onClickAC = SoundKit.Click;
        board.wrongAC = SoundKit.Miss;
        board.correctAC = SoundKit.PickUp;

        var texts = BoardGames.MatchTwo.Texts;
        // The bar goes in as its two pictures, not as the Powerbar, because those are the objects
        // TimeBar switches off. One left out of this list would stay hidden during play.
        var play = RoundSceneKit.Screens<BoardPlayState>(BoardGames.MatchTwo.ShownTitle(), texts.Get("instructions"), BoardGames.MatchTwo.ShownTitle(),
            game.scoreGT, game.answerPowerbar!.redTex, barBack);
        var status = texts.Get("status");
        // The format text is fetched once, but the bonus is read anew at each call, so the status
        // follows the running game.
        play.status = () => string.Format(status, game.timeBonus());
        play.over = () => game.m_gameover;
        new SceneObject("Bot").AddComponent<Match2Bot>();
    }

    /// <summary>A bar across the bottom of the screen that shrinks towards its left end.</summary>
    public static Powerbar TimeBar(string name, out ScreenPicture backing)
    {
        var back = new SceneObject(name + "Back");
        // Position and scale are fractions of the screen: centred at 0.5 and 0.6 wide, the bar
        // runs from 0.2 to 0.8.
        back.Transform.Position = new Vector3(0.5f, 0.04f, 0.5f);
        back.Transform.LocalScale = new Vector3(0.6f, 0.025f, 0);
        backing = back.AddComponent<ScreenPicture>();
        backing.Color = new Color(0, 0, 0, 0.45f);
        var fill = new SceneObject(name + "Fill");
        // The fill has the backing's place and size, so the backing shows through where the fill
        // has shrunk away. Only z differs, to layer the two; move or resize both together.
        fill.Transform.Position = new Vector3(0.5f, 0.04f, 0.6f);
        fill.Transform.LocalScale = new Vector3(0.6f, 0.025f, 0);
        var pic = fill.AddComponent<ScreenPicture>();
        pic.Color = RoundSceneKit.Gold;
        var bar = new SceneObject(name).AddComponent<Powerbar>();
        bar.redTex = pic;
        bar.state = Powerbar.State.Horizontal;
        // The bar keeps its colour rather than the laser picture.
        bar.chargeTex = GeneratedTextures.WhiteRoundedBox(2);
        // Only the pictures are hidden; the object holding the Powerbar stays active. The caller
        // must pass both pictures to the play screen to have them shown.
        back.SetActive(false);
        fill.SetActive(false);
        return bar;
    }

    public static readonly ObjectTemplate Bonk = RoundSceneKit.Fireworks("Bonk", new Color(1f, 0.95f, 0.5f), 22, 3f);

    static readonly Color Fur = new(0.5f, 0.33f, 0.2f);

    /// <summary>A mole under its hole's rim: body, snout, eyes; it rises on its own y.</summary>
    static SceneObject MakeMole(Vector3 hole, int i)
    {
        // The holder stands at the hole and the mole is its child, so the mole's local y is its
        // height relative to the hole, whichever hole it is.
        var holder = new SceneObject("Hole" + i);
        holder.Transform.Position = hole;
        var mole = Primitives.Create(PrimitiveType.Capsule, "Mole" + i, Fur);
        mole.Transform.SetParent(holder.Transform, false);
        mole.Transform.LocalScale = new Vector3(0.9f, 0.8f, 0.9f);
        mole.AddComponent<CapsuleCollider>();
        var snout = Primitives.Create(PrimitiveType.Sphere, "Snout", new Color(0.95f, 0.7f, 0.6f));
        snout.Transform.SetParent(mole.Transform, false);
        // Face parts are children of the scaled body, so they rise with it and their offsets
        // shrink with it: 0.35 * 0.8 puts the snout 0.28 up, and -0.45 * 0.9 puts it 0.405 towards
        // the camera's side.
        snout.Transform.LocalPosition = new Vector3(0, 0.35f, -0.45f);
        snout.Transform.LocalScale = new Vector3(0.35f, 0.25f, 0.3f);
        foreach (float ex in new[] { -0.18f, 0.18f })
        {
            var eye = Primitives.Create(PrimitiveType.Sphere, "Eye", new Color(0.05f, 0.05f, 0.05f));
            eye.Transform.SetParent(mole.Transform, false);
            eye.Transform.LocalPosition = new Vector3(ex, 0.6f, -0.4f);
            eye.Transform.LocalScale = new Vector3(0.12f, 0.14f, 0.1f);
        }
        var m = mole.AddComponent<Mole>();
        m.onHitMoleGO = Bonk;
        m.onHitMoleOffset = new Vector3(0, 1.6f, 0);
        mole.AddComponent<AudioSource>().Clip = SoundKit.Kick;
        // Without this the kick sound would play as the scene starts, once for each of the moles.
        mole.GetComponent<AudioSource>()!.PlayOnAwake = false;
        // The hole's dark mouth and earth rim sit above the hidden mole.
        var mouth = Primitives.Create(PrimitiveType.Cylinder, "Mouth", new Color(0.08f, 0.05f, 0.03f));
        // Mouth and rim are placed in world space and not parented, so they stay put while the
        // mole moves; moving the holder would not carry them along. The mouth sits 0.07 higher
        // than the wider rim, which keeps the dark disc visible inside a ring (1.7 - 1.3) / 2 =
        // 0.2 wide.
        mouth.Transform.Position = hole + new Vector3(0, -0.05f, 0);
        mouth.Transform.LocalScale = new Vector3(1.3f, 0.05f, 1.3f);
        var rim = Primitives.Create(PrimitiveType.Cylinder, "Rim", new Color(0.45f, 0.3f, 0.16f));
        rim.Transform.Position = hole + new Vector3(0, -0.12f, 0);
        rim.Transform.LocalScale = new Vector3(1.7f, 0.08f, 1.7f);
        return holder;
    }

    /// <summary>
    /// The nine holes form a grid centred on x = 0 and z = 0, numbered row by row from the row
    /// nearest the camera: r = 1, c = 2 gives Hole5 at (2.6, 0, 0).
    /// </summary>
    static void BuildWhackAMole()
    {
        SceneParts.MainCamera(new Vector3(0, 7.5f, -8.5f), new Vector3(0, -0.3f, 0.4f), new Color(0.55f, 0.78f, 0.95f), 45f);
        SceneParts.Sun(50, -30, 1f, ambient: new Color(0.45f, 0.48f, 0.45f));
        var ground = Primitives.Create(PrimitiveType.Plane, "Meadow", new Color(0.3f, 0.62f, 0.25f));
        // The ground lies 0.2 below the holes' level, so rims and mouths stand clear of it instead
        // of being buried.
        ground.Transform.Position = new Vector3(0, -0.2f, 0);
        ground.Transform.LocalScale = new Vector3(8f, 1, 8f);
        // The ground covers a hidden mole: it sits below, and the camera looks down on the holes.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                MakeMole(new Vector3((c - 1) * 2.6f, 0, (r - 1) * 2.2f), r * 3 + c);

        var game = RoundSceneKit.Rules<SmackAMoleGameScript>();
        game.scoreGT = RoundSceneKit.Hud("Score", 0.02f, 0.97f);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:"); // the display adds its own space
        game.gameTime = 60;
        var bar = TimeBar("ManaBar", out var barBack);
        new SceneObject("MoleBoard").AddComponent<MoleBoard>().molePopTime = 0.8f;

        var texts = BoardGames.WhackAMole.Texts;
        var play = RoundSceneKit.Screens<BoardPlayState>(BoardGames.WhackAMole.ShownTitle(), texts.Get("instructions"), texts.Get("result"),
            game.scoreGT, bar.redTex, barBack);
        var status = texts.Get("status");
        play.status = () => string.Format(status, game.timeLeft());
        // The play state asks the rules whether the round is over, so the timer's expiry reaches
        // the screens through m_gameover.
        play.over = () => game.m_gameover;
        new SceneObject("Bot").AddComponent<MoleBot>();
    }
}
