using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>On the game-over card, the best score to beat, where no new-best badge shows.</summary>
public class BestScoreLine : Component
{
    public UILabel? label;
    public SceneObject? newBest;

    protected override void OnEnable()
    {
        if (label == null) return;
        bool beaten = newBest != null && newBest.ActiveSelf;
        label.SceneObject.SetActive(!beaten);
        label.Text = LabelOf.Text(LanguageRows.Best) + "  " + Singleton<DataManager>.Instance.gameData.Max_Score.ToString(CultureInfo.InvariantCulture);
    }
}
