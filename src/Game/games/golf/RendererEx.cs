using Ludora.Engine;

namespace LudoraGames;

/// <summary>An object the aim camera made see-through, with the shader it had before.</summary>
public class RendererEx
{
    public Renderer? renderer;
    public Shader? shader;
}
