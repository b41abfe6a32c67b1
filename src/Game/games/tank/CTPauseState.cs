/*
 * Each button in drawScreen sends a command string to onPressCBF, and resume() sends the same
 * resume command, so every way out of the pause goes through one method. That method puts the time
 * scale back first, then either hands over to CTGameScript and the play state or loads a scene.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The tank level's pause panel: Resume, Restart and Main Menu, sent as commands.</summary>
public class CTPauseState : BasePauseState
{
    public string resumeCommandID = "resume";
    public string restartCommandID = "restart";
    public string mainMenuCommandID = "mainmenu";

    public void onPressCBF(string command)
    {
        if (command == resumeCommandID)
        {
            Time.Scale = regularTimeScale;
            // resumeGame sets the scale to 1 itself, locks the cursor and swaps the panels, so
            // regularTimeScale lasts only when no CTGameScript is found.
            FindComponent<CTGameScript>()?.resumeGame();
            MenuStateManager.enterStateUsingObject(playState);
        }
        else if (command == restartCommandID)
        {
            Time.Scale = regularTimeScale;
            Scenes.Reload();
        }
        else if (command == mainMenuCommandID)
        {
            Time.Scale = regularTimeScale;
            Scenes.Load(0);
        }
    }

    public override void resume() => onPressCBF(resumeCommandID);

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x - TankPanel.PlayAreaShift, y, 460, 380);
        card.Draw();
        Gui.Label(card.Row(26, 56), SceneData.Tank.Entry.Texts.Get("paused", "Paused"), "title");
        if (Gui.Button(card.Centred(106, 300, 60), resumeSTR)) onPressCBF(resumeCommandID);
        if (Gui.Button(card.Centred(186, 300, 60), restartSTR, "secondary")) onPressCBF(restartCommandID);
        if (Gui.Button(card.Centred(266, 300, 60), mainMenuSTR, "secondary")) onPressCBF(mainMenuCommandID);
    }
}
