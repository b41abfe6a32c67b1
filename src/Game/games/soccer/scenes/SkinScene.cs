/*
 * Builds the kit picker: six figures in the stadium, and two cards of widgets over them. The
 * figures' shirts are gathered into one array for the Skin_Script component, which also gets the
 * counter label. The arrows and the select button send their messages to that same component, so
 * it both changes the kit and leaves the scene.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Anchors;

namespace LudoraGames.SceneData;

/// <summary>"Skin": six players on the pitch wear the kit on show; arrows step through the hundred kits.</summary>
public static class SkinScene
{
    public const string Name = "Skin";

    public static readonly SceneDefinition Scene = new(Name, Build);

    static void Build()
    {
        // The picker counts as Lobby for the state holder, so In_Battle is off here too.
        SoccerRun.Ensure(State_Main.State_GameScene.Lobby);
        Backdrop.Stadium(new Vector3(0, 2.9f, 6), new Vector3(0, 1.2f, 18), fov: 54);
        var pickerObject = new SceneObject("Skin_Script");
        var picker = pickerObject.AddComponent<Skin_Script>();

        // Two in front, four behind them, all facing the camera.
        var shirts = new List<SceneObject?>();
        (float X, float Z)[] spots = [(-1.9f, 16.3f), (1.9f, 16.3f), (-3.5f, 19.8f), (-1f, 19.8f), (1f, 19.8f), (3.5f, 19.8f)];
        // Shirts are added in the order of the spots, so index i in playerob belongs to the figure
        // named "Player" + i.
        for (int i = 0; i < spots.Length; i++)
        {
            var f = Figures.Make("Player" + i, null, new Vector3(spots[i].X, 0, spots[i].Z), KitArt.Materials[0], out var shirt, tone: i);
            f.Transform.Rotation = Maths.Euler(0, 180, 0);
            Figures.Animate(f);
            shirts.Add(shirt);
        }
        picker.playerob = [.. shirts];

        var root = UiParts.Root();
        var head = UiParts.Card(root, "Head", Placement.At(Top, y: 40, width: 660, height: 150), SoccerUi.HudCard, radius: 32);
        head.SceneObject.AddComponent<BannerRoom>();
        SoccerUi.Text(head, "Title", LanguageRows.Skins, Placement.At(Top, y: 18, width: 600, height: 70), 52, UiParts.Accent);
        picker.Label_Numb = SoccerUi.Value(head, "Label_Numb", "1 / 100", Placement.At(Top, y: 88, width: 600, height: 50), 36, Color.White);

        var bar = UiParts.Card(root, "Bar", Placement.At(Bottom, y: -40, width: 660, height: 150), SoccerUi.HudCard, radius: 32);
        // The arrows cover 165 to 295 on either side and the select button -140 to 140, which
        // leaves gaps of 25.
        Arrow(bar, "Left", "<", -230, pickerObject, nameof(Skin_Script.toleft));
        Arrow(bar, "Right", ">", 230, pickerObject, nameof(Skin_Script.toright));
        SoccerUi.Button(bar, "Back", LanguageRows.Select, Placement.At(Middle, width: 280, height: 110), pickerObject, nameof(Skin_Script.torobby), primary: true);
        // The clip sits on the root itself, since Head and Bar are its direct children and the
        // paths start there.
        SoccerUi.SlideIn(root.SceneObject, "Skin_in", ("Head", new Vector3(0, 260, 0)), ("Bar", new Vector3(0, -260, 0)));
    }

    /// <summary>
    /// Takes a literal caption instead of a language row, so it calls UiParts directly and repeats
    /// the paper fill that SoccerUi.Button gives its plain buttons.
    /// </summary>
    static void Arrow(UISprite bar, string name, string caption, float x, SceneObject target, string message)
    {
        var b = UiParts.Button(bar, name, caption, Placement.At(Middle, x: x, width: 130, height: 110), target, message, fill: Color.FromBytes(0xEC, 0xEF, 0xF3), depth: 4);
        UiParts.Caption(b).FontSize = 60;
    }
}
