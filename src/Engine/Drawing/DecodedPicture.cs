namespace Ludora.Engine;

/// <summary>A picture's pixels as a decoder gives them: RGBA, row by row from the top.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
