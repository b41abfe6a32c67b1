using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The math games' scenes, in the order the arcade lists them.</summary>
public static class MathGames
{
    public static IReadOnlyList<SceneDefinition> Scenes => [MathBingoScene.Scene, MathDefenceScene.Scene];
}
