namespace Ludora.Engine;

/// <summary>One call the game made into the advert or game-services layer, as the headless host records it.</summary>
public readonly record struct PlatformCall(int Frame, string Operation, string Argument = "")
{
    public override string ToString() => Argument.Length == 0 ? Operation : $"{Operation}({Argument})";
}
