using Ludora.Engine.Desktop.Graphics;

namespace Ludora.Engine.Tests.Window;

/// <summary>The surfaces are lit by the brightest few point lights of the scene; the rest are left out.</summary>
public class PointLightChoiceTests
{
    [Theory]
    // Intensities of the scene's point lights in the order they were made; the names of those chosen, brightest first.
    [InlineData(new float[] { 1, 5, 3, 5, 2, 4 }, "p1 p3 p5 p2")]
    [InlineData(new float[] { 2, 2, 2, 2, 2, 2 }, "p0 p1 p2 p3")]
    [InlineData(new float[] { 1, 2, 3, 4, 5, 6 }, "p5 p4 p3 p2")]
    [InlineData(new float[] { 3, 1 }, "p0 p1")]
    [InlineData(new float[0], "")]
    public void The_brightest_enabled_point_lights_are_chosen_the_first_made_of_equals_first(float[] intensities, string chosen)
    {
        var into = new Light[SurfaceShader.MaxPointLights];
        using var host = TestHost.For(() =>
        {
            for (int i = 0; i < intensities.Length; i++)
            {
                var l = new SceneObject($"p{i}").AddComponent<Light>();
                l.Type = LightType.Point;
                l.Intensity = intensities[i];
            }
            // Neither a sun nor a switched-off lamp counts, however bright.
            new SceneObject("sun").AddComponent<Light>().Intensity = 9;
            var off = new SceneObject("off").AddComponent<Light>();
            off.Type = LightType.Point;
            off.Intensity = 9;
            off.Enabled = false;
        });
        host.Step();
        int count = SceneRenderer.BrightestPointLights(host.World.GetSystem<RenderSystem>().Lights, into);
        Assert.Equal(chosen, string.Join(' ', into.Take(count).Select(l => l.SceneObject.Name)));
    }
}
