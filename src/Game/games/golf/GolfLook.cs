/*
 * Defines the palette, light and props that a course's holes have in common. The four presets are
 * built once as static values, GolfCourses hands one to each course, and GolfHolePicture takes its
 * ground, wall, water and accent colours from the one it is given.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>A course's colours and light, and what grows round its holes.</summary>
public sealed record GolfLook(Color Sky, Color Rough, Color GreenA, Color GreenB, Color Wall, Color WallCap, Color Water,
    Color Slope, Color Accent, Color Ambient, Color Sun, float SunIntensity, GolfLook.Prop Props = GolfLook.Prop.Trees, Color Foliage = default)
{
    /// <summary>
    /// Trees is also the constructor's default, so a preset that leaves Props out gets trees.
    /// </summary>
    public enum Prop { Trees, Cacti, Lamps }

    /// <summary>
    /// GreenA paints even rows and GreenB odd ones in the hole picture, so the two must differ
    /// slightly for the stripes to show.
    /// </summary>
    public static readonly GolfLook Meadow = new(
        Sky: new(0.52f, 0.74f, 0.95f), Rough: new(0.22f, 0.45f, 0.20f), GreenA: new(0.36f, 0.72f, 0.30f), GreenB: new(0.32f, 0.66f, 0.27f),
        Wall: new(0.60f, 0.42f, 0.26f), WallCap: new(0.86f, 0.74f, 0.52f), Water: new(0.20f, 0.50f, 0.85f, 0.85f),
        Slope: new(0.45f, 0.78f, 0.34f), Accent: new(0.95f, 0.30f, 0.25f), Ambient: new(0.45f, 0.48f, 0.52f), Sun: new(1f, 0.97f, 0.9f), SunIntensity: 0.95f,
        Foliage: new(0.20f, 0.50f, 0.22f));

    /// <summary>
    /// The water's fourth component does not reach the hole picture, which writes 255 there for
    /// every pixel.
    /// </summary>
    public static readonly GolfLook Desert = new(
        Sky: new(0.93f, 0.78f, 0.55f), Rough: new(0.80f, 0.62f, 0.40f), GreenA: new(0.46f, 0.66f, 0.32f), GreenB: new(0.42f, 0.61f, 0.29f),
        Wall: new(0.72f, 0.36f, 0.22f), WallCap: new(0.90f, 0.62f, 0.40f), Water: new(0.16f, 0.62f, 0.75f, 0.85f),
        Slope: new(0.56f, 0.72f, 0.36f), Accent: new(0.25f, 0.55f, 0.95f), Ambient: new(0.52f, 0.46f, 0.40f), Sun: new(1f, 0.92f, 0.78f), SunIntensity: 1f,
        Props: Prop.Cacti, Foliage: new(0.30f, 0.55f, 0.30f));

    /// <summary>
    /// Props is left out, so Autumn shares Meadow's trees and differs in their Foliage colour.
    /// </summary>
    public static readonly GolfLook Autumn = new(
        Sky: new(0.70f, 0.78f, 0.85f), Rough: new(0.45f, 0.30f, 0.16f), GreenA: new(0.40f, 0.60f, 0.26f), GreenB: new(0.36f, 0.55f, 0.23f),
        Wall: new(0.40f, 0.26f, 0.16f), WallCap: new(0.86f, 0.52f, 0.20f), Water: new(0.22f, 0.42f, 0.62f, 0.85f),
        Slope: new(0.55f, 0.62f, 0.26f), Accent: new(0.98f, 0.78f, 0.20f), Ambient: new(0.44f, 0.42f, 0.40f), Sun: new(1f, 0.88f, 0.72f), SunIntensity: 0.9f,
        Foliage: new(0.85f, 0.42f, 0.14f));

    /// <summary>
    /// WallCap fills the top quarter of each wall tile in the hole picture, 2 pixels of an 8-pixel
    /// tile.
    /// </summary>
    public static readonly GolfLook Twilight = new(
        Sky: new(0.20f, 0.16f, 0.36f), Rough: new(0.14f, 0.14f, 0.22f), GreenA: new(0.22f, 0.52f, 0.42f), GreenB: new(0.20f, 0.47f, 0.38f),
        Wall: new(0.36f, 0.38f, 0.46f), WallCap: new(0.40f, 0.90f, 0.95f), Water: new(0.25f, 0.35f, 0.95f, 0.85f),
        Slope: new(0.30f, 0.60f, 0.48f), Accent: new(1f, 0.45f, 0.85f), Ambient: new(0.38f, 0.36f, 0.48f), Sun: new(0.95f, 0.80f, 0.95f), SunIntensity: 0.8f,
        Props: Prop.Lamps, Foliage: new(1f, 0.85f, 0.45f));
}
