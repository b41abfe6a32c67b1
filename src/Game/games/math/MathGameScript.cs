/*
 * Collects typed digits in m_quientSTR and judges them as one answer against all the asteroids at
 * once. handleInput turns keys into calls to addString, deleteCharacter and enterSum; these are
 * public, so an answer can also be entered without a keyboard.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The typing variant: type an asteroid's answer and press Enter; every asteroid with that answer goes.</summary>
public class MathGameScript : MathBaseGameScript
{
    static readonly (Key Main, Key Pad)[] digits =
    [
        (Key.Alpha0, Key.Keypad0), (Key.Alpha1, Key.Keypad1), (Key.Alpha2, Key.Keypad2), (Key.Alpha3, Key.Keypad3), (Key.Alpha4, Key.Keypad4),
        (Key.Alpha5, Key.Keypad5), (Key.Alpha6, Key.Keypad6), (Key.Alpha7, Key.Keypad7), (Key.Alpha8, Key.Keypad8), (Key.Alpha9, Key.Keypad9),
    ];

    public string m_quientSTR = "";
    public int maxMult = 10;
    public int wrongAnswer = 100000;
    public string wrongAnswerPrefix = SceneData.MathGames.Shared.Get("wrong", "Wrong ");
    public string wrongAnswerSTR = SceneData.MathGames.Shared.Get("left_earth", "K left earth!");
    public FloatingText? wrongAnswerFT;
    public AudioClip? onPressAC, onDeleteAC;

    public override void handleInput()
    {
        if (Misc.isMobilePlatform()) return;
        // Digits pressed in the same frame are added in ascending order: 7 and 3 together give
        // "37".
        for (int d = 0; d < digits.Length; d++)
            if (Input.GetKeyDown(digits[d].Main) || Input.GetKeyDown(digits[d].Pad)) addString(d.ToString());
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.KeypadPeriod)) deleteCharacter();
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) enterSum(m_quientSTR);
    }

    public void addString(string str)
    {
        // Stops at nine characters, so typed digits always fit an int: 999,999,999 is below
        // 2,147,483,647.
        if (m_quientSTR.Length > 8) return;
        playAudioClip(onPressAC);
        m_quientSTR += str;
    }

    public void deleteCharacter()
    {
        playAudioClip(onDeleteAC);
        m_quientSTR = m_quientSTR.Length < 2 ? "" : m_quientSTR[..^1];
    }

    public void enterSum(string str)
    {
        // Empty or unreadable text costs nothing: the typed text and the multiplier stay as they
        // are.
        if (str.Length == 0 || !int.TryParse(str, out int a)) return;
        int hits = 0;
        // ToList takes a snapshot, so asteroids removed by a hit cannot disturb the loop. The
        // multiplier later rises by one per right entry, however many rocks it hit, up to maxMult.
        foreach (var m in FindComponents<Mathstroid>().ToList()) hits += m.hitUsingSum(a);
        if (hits == 0)
        {
            pushText(wrongAnswerPrefix + wrongAnswer + wrongAnswerSTR);
            killPeople(wrongAnswer);
            m_mult = 1;
            if (onFailAC != null) audio0?.PlayOneShot(onFailAC);
        }
        else m_mult = Math.Min(m_mult + 1, maxMult);
        m_quientSTR = "";
        updateMultGT();
    }

    public string getQuientStr() => m_quientSTR;

    public float getOffsetY() => offset.Y;

    public string getRerverseString(string str) => new(str.ToCharArray());
}
