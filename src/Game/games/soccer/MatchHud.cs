using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The match's wind and distance card: the wind's strength with an arrow its way, and the metres to the goal.</summary>
public class MatchHud : Component
{
    public UILabel? windLabel;
    public UISprite? windArrow;
    public Texture2D? arrowLeft;
    public Texture2D? arrowRight;
    public UILabel? distanceLabel;

    /// <summary>Metres per world unit shown on the card.</summary>
    public float metresPerUnit = 1;

    protected override void OnEnable()
    {
        FlickGameManager.onSetWind += setWind;
        FlickGameManager.onSetDistance += setDistance;
    }

    protected override void OnDisable()
    {
        FlickGameManager.onSetWind -= setWind;
        FlickGameManager.onSetDistance -= setDistance;
    }

    void setWind(int wind)
    {
        windLabel?.SetText("", Math.Abs(wind));
        if (windArrow == null) return;
        windArrow.SceneObject.SetActive(wind != 0);
        // The ball is pushed against the sign of the wind along x, so a positive wind blows to the left.
        windArrow.Texture = wind > 0 ? arrowLeft : arrowRight;
    }

    void setDistance(float d)
    {
        if (distanceLabel != null) distanceLabel.Text = metres((int)(d * metresPerUnit));
    }

    // The texts of the distances a pitch has, made once in the player's language: a reset shows one without making it.
    string[]? m_metres;

    string metres(int m)
    {
        m_metres ??= Enumerable.Range(0, 100).Select(metresText).ToArray();
        return m >= 0 && m < m_metres.Length ? m_metres[m] : metresText(m);
    }

    static string metresText(int m)
    {
        var format = LabelOf.Text(LanguageRows.Metres);
        var number = m.ToString(CultureInfo.InvariantCulture);
        return format.Contains("{0}", StringComparison.Ordinal) ? format.Replace("{0}", number, StringComparison.Ordinal) : number + " m";
    }
}
