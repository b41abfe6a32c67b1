namespace LudoraGames;

/// <summary>The runners' result screen: the sample's card, a little taller for the score, distance and best lines.</summary>
public class RunnerResultState : TargetPracticeResultState
{
    public RunnerResultState()
    {
        cardHeight = 460;
        valuesTop = 136;
        valuesHeight = 150;
    }
}
