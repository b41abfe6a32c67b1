using System.Numerics;

namespace LudoraGames;

/// <summary>A second small hub for flick events, built like <see cref="BaseGameManager"/>; kept for listeners of the flick alone.</summary>
public static class InputManager
{
    public delegate void OnFlick(Vector3 startPos, Vector3 endPos, float time);

    public static event OnFlick? onFlick;

    public static void flick(Vector3 startPos, Vector3 endPos, float time) => onFlick?.Invoke(startPos, endPos, time);
}
