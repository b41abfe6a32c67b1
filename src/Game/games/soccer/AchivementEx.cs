namespace LudoraGames;

/// <summary>A score band of one course that earns an achievement.</summary>
[Serializable]
public class AchivementEx
{
    public int courseIndex;
    public int minScore;
    public int maxScore = 36;
    public string achivementID = "";

    /// <summary>The entries of that course whose band holds the score, in their order; null when none does.</summary>
    public static AchivementEx[]? getAchivements(AchivementEx[] achivements, int score, int courseIndex)
    {
        var found = achivements.Where(a => a.courseIndex == courseIndex && a.minScore <= score && score <= a.maxScore).ToArray();
        return found.Length > 0 ? found : null;
    }
}
