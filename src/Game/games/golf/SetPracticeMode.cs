using Ludora.Engine;

namespace LudoraGames;

/// <summary>When its scene starts: course A and the practice flag as set here.</summary>
public class SetPracticeMode : Component
{
    public bool practiceMode;

    protected override void OnStart()
    {
        Constants.setCourseIndex(0);
        Constants.setPracticeMode(practiceMode ? 1 : 0);
    }
}
