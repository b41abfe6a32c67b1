/*
 * Checks the small framework helpers by value: stored level progress, countdown timer, random
 * index picker, power bar and screen-relative GUI geometry. Pure logic such as the timer is called
 * directly, while helpers that depend on preferences, the screen or the scene get a TestRun, often
 * the bare one from Empty. The GUI slider needs a component of its own, SliderDrawer, so that it
 * is drawn during the engine's GUI pass.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Framework;

[Collection(ProductStatics.Name)]
public sealed class HelperTests
{
    static TestRun Empty(int width = 540) => new(new GameBuild("t", [new SceneDefinition("s", () => { })]), screenWidth: width);

    [Theory]
    [InlineData(5, 3, false, 5)]
    [InlineData(2, 3, true, 3)]
    [InlineData(3, 3, false, 3)]
    public void SetMaxLevelStoresOnlyARise(int stored, int asked, bool result, int after)
    {
        using var run = Empty();
        // Both classes start from the same stored level and must agree. An equal level (3 asked, 3
        // stored) counts as no rise and returns false.
        Prefs.SetInt(Misc.MAX_LEVEL_STR, stored);
        Prefs.SetInt(Misc2.MAX_LEVEL_STR, stored);
        Assert.Equal(result, Misc.setMaxLevel(asked));
        Assert.Equal(result, Misc2.setMaxLevel(asked));
        Assert.Equal(after, Misc.getMaxLevel());
        Assert.Equal(after, Misc2.getMaxLevel());
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.99 gives 00:59. 3661 seconds is 1 h 1 min 1 s and reads
    /// 01:01.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3661f, "01:01")]
    [InlineData(0f, "00:00")]
    public void TimerTextDropsHours(float seconds, string text)
    {
        var t = new LudoraGames.Timer();
        t.init(seconds);
        Assert.Equal(text, t.getAsString());
    }

    [Fact]
    public void TimerStopsAtZeroOnceAndTakesNoTimeAfter()
    {
        var t = new LudoraGames.Timer();
        t.init(1f);
        t.update(0.6f);
        // 1 - 0.6 + 0.5 leaves 0.9, so time can be added while the timer runs.
        t.addTime(0.5f);
        Assert.Equal(0.9f, t.getTimeRemaining(), 4);
        t.update(2f);
        Assert.Equal((0f, true, false), (t.getTimeRemaining(), t.hasExpired(), t.isOn()));
        // Had the expired timer accepted the 5 seconds, 4 would remain after the next update.
        t.addTime(5f);
        t.update(1f);
        Assert.Equal(0f, t.getTimeRemaining());
    }

    [Fact]
    public void ListPickerUsesEveryEntryOnceBeforeRepeating()
    {
        using var run = Empty();
        var p = new ListPicker(4);
        // The order is random, so the four picks are sorted before comparing; a repeat within the
        // cycle would show as a missing index.
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(_ => p.pickRandomIndex()).Order());
        Assert.InRange(p.pickRandomIndex(), 0, 3); // a fresh cycle
        var one = new ListPicker(1);
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(0, one.pickRandomIndex()));
        Assert.Equal(-1, new ListPicker(0).pickRandomIndex());
    }

    [Fact]
    public void AHorizontalPowerbarShrinksTowardsItsLeftEdge()
    {
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var bar = new SceneObject("Bar").AddComponent<ScreenPicture>();
            bar.Transform.LocalScale = new Vector3(1, 0.1f, 1);
            var pb = new SceneObject("ManaBar").AddComponent<Powerbar>();
            pb.redTex = bar;
            pb.state = Powerbar.State.Horizontal;
        })]));
        var pb = run.Find<Powerbar>();
        pb.update(0.25f);
        Assert.Equal(0.25f, pb.redTex!.Transform.LocalScale.X, 4);
        // At a quarter of its width the centre moves left by (1 - 0.25) / 2 = 0.375, which keeps
        // the left edge at -0.5.
        Assert.Equal(-0.375f, pb.redTex.Transform.LocalPosition.X, 4);
        Assert.Equal(0.1f, pb.redTex.Transform.LocalScale.Y, 4);
    }

    /// <summary>
    /// 480 is the last width that is halved; 481 already gets the full scale.
    /// </summary>
    [Theory]
    [InlineData(480, 0.5f)]
    [InlineData(481, 1f)]
    public void ScreenScalarHalvesSmallScreens(int width, float scalar)
    {
        using var run = Empty(width);
        Assert.Equal(new Vector2(scalar), Constants.getScreenScalar());
    }

    public sealed class SliderDrawer : Component
    {
        public float value;
        public float max;

        /// <summary>
        /// The slider writes back through the ref, so the value lives in a field that lasts from
        /// frame to frame.
        /// </summary>
        protected override void OnGui() => GUIHelper.sliderHelper(0.1f, 0.5f, 0.5f, 0.05f, "Volume ", ref value, 0, max);
    }

    /// <summary>
    /// The label truncates the value itself and does not scale it by max: 0.756 out of 1 reads 0 %,
    /// and 75.6 out of 100 reads 75 %.
    /// </summary>
    [Theory]
    [InlineData(0.756f, 1f, "Volume 0 %")]
    [InlineData(75.6f, 100f, "Volume 75 %")]
    public void TheSliderLabelShowsTheValueTruncated(float value, float max, string label)
    {
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var d = new SceneObject("Slider").AddComponent<SliderDrawer>();
            (d.value, d.max) = (value, max);
        })]));
        run.Host.Run(2);
        Assert.Contains(label, run.Host.World.Overlay.Texts());
        Assert.Equal(value, run.Find<SliderDrawer>().value, 3);
    }

    [Fact]
    public void ScreenRectsAreFractionsOfTheWindow()
    {
        using var run = Empty();
        Assert.Equal(new Rect(54, 96, 270, 480), GUIHelper.screenRect(0.1f, 0.1f, 0.5f, 0.5f));
    }
}
