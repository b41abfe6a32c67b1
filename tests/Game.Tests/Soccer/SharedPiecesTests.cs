/*
 * Checks pieces that several soccer scenes share, each inside a running scene: the scene-state
 * holder across scene loads, panels that slide in when shown, effects that leave after a set time,
 * the pooled ball trail, and a button that sends an integer to a method chosen by name. The first
 * tests play the lobby or the match, the latter through MatchRun, which kicks by simulated swipes.
 * The button tests instead build a tiny scene with MessageRig, whose Receiver components write
 * what they hear into one list. Statics outlive a run, so they are reset before and after each
 * test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static Ludora.Engine.Anchors;

namespace Ludora.Game.Tests.Soccer;

/// <summary>The small shared pieces as the soccer scenes use them: the scene-state holder, sliding panels, timed removal and the integer message button.</summary>
[Collection(ProductStatics.Name)]
public sealed class SharedPiecesTests : IDisposable
{
    public SharedPiecesTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [Fact]
    public void OneSceneStateHolderFollowsTheRunFromLobbyThroughLoadingIntoTheMatch()
    {
        using var run = new TestRun(Builds.Soccer(), startScene: LobbyScene.Name);
        run.Host.Run(2);
        // Kept from the lobby on, to show at the end that the same object went through both scene
        // loads.
        var state = State_Main.instance!;
        Assert.Equal((State_Main.State_GameScene.Lobby, false), (state.State_Scene, state.In_Battle));
        Assert.False(state.ON_DataManager || state.ON_DataBase || state.ON_DataStreamManager);
        run.Click("Play");
        Assert.Equal(LoadingScene.Name, run.Scene);
        Assert.Equal(State_Main.State_GameScene.Loading, state.State_Scene);
        Assert.True(run.Until(() => run.Scene == MatchScene.Name, LoadingScene.Seconds + 1));
        run.Host.Run(1);
        Assert.Same(state, State_Main.instance);
        Assert.Equal((State_Main.State_GameScene.Battle, true), (state.State_Scene, state.In_Battle));
        Assert.Single(run.Host.World.FindComponents<State_Main>());
    }

    [Fact]
    public void ThePauseCardSlidesUpWhileTheMatchStandsStillAndAgainEachTimeItShows()
    {
        using var m = new MatchRun().Started();
        var card = m.Run.Object("UI_PAUSE").Transform.Find("Card")!;
        for (int time = 0; time < 2; time++)
        {
            m.Run.Click("Pause");
            Assert.Equal(0, Time.Scale);
            Assert.Equal(1, Game_Script.game_state);
            // The card settles in the middle on real time although the match's time is stopped.
            Assert.True(m.Run.Until(() => card.LocalPosition == Vector3.Zero, SoccerUi.SlideSeconds + 0.2f), $"card at {card.LocalPosition}");
            Assert.True(m.Run.Object("Resume").GetComponent<UIWidget>()!.IsVisible);
            m.Run.Click("Resume");
            Assert.Equal(0, Game_Script.game_state);
        }
        // This third show looks at the slide itself: the card starts more than 300 below its
        // place, is still short of it after 5 more frames, then reaches exactly zero. The loop
        // above would also pass for a card that never moved.
        m.Run.Click("Pause");
        Assert.True(card.LocalPosition.Y < -300, $"card at {card.LocalPosition.Y} on showing");
        m.Host.Run(5);
        float partway = card.LocalPosition.Y;
        Assert.InRange(partway, -700, -1);
        Assert.True(m.Run.Until(() => card.LocalPosition == Vector3.Zero, SoccerUi.SlideSeconds + 0.2f));
    }

    [Fact]
    public void TheLobbyAndSkinBandsSlideInOnShowAndTheQuitDialogsCardToo()
    {
        using var run = new TestRun(Builds.Soccer(), startScene: LobbyScene.Name);
        // Only one frame, so the bands are still off their places: the head above, at Y over 100,
        // and the buttons below, under -100.
        run.Host.Run(1);
        var main = run.Object("UI_GAME").Transform;
        var head = main.Find("Head")!;
        var buttons = main.Find("Buttons")!;
        Assert.True(head.LocalPosition.Y > 100 && buttons.LocalPosition.Y < -100, $"{head.LocalPosition} {buttons.LocalPosition}");
        Assert.True(run.Until(() => head.LocalPosition == Vector3.Zero && buttons.LocalPosition == Vector3.Zero, 1));

        run.Host.Input.TapKey(Key.Escape);
        // Escape changes the state in one frame and the panel shows in the next; three frames
        // leave the card shown but still low in its slide.
        run.Host.Run(3);
        var card = run.Object("UI_EXIT").Transform.Find("Card")!;
        Assert.True(card.LocalPosition.Y < -100);
        run.Click("No");
        // The main panel is shown again, so its bands come in again.
        Assert.NotEqual(Vector3.Zero, head.LocalPosition);

        // The skin picker's bands come in as it opens, and its arrows answer once they stand.
        run.Click("Skin");
        Assert.Equal(SkinScene.Name, run.Scene);
        var bar = run.Object("Bar").Transform;
        Assert.True(bar.LocalPosition.Y < -50, $"bar at {bar.LocalPosition}");
        // The test itself does not wait before this click, yet the bar must be at rest once it
        // returns and the step must count, from 1 to 2.
        run.Click("Right");
        Assert.Equal(Vector3.Zero, bar.LocalPosition);
        Assert.Equal("2 / 100", run.Find<Skin_Script>().Label_Numb!.Text);
    }

    [Fact]
    public void TheGoalCelebrationAndTheHitPuffGoAfterTheirTimes()
    {
        using var m = new MatchRun().Started().Calm();
        m.Swipe(0);
        Assert.True(m.Run.Until(() => m.Goals == 1, 4));
        var popup = m.Host.World.FindComponent<GoalPopup>()!;
        var removal = popup.GetComponent<DesTime>()!;
        Assert.Equal(popup.life, removal.DesTime_Float);
        // Gone after its life: parked for the next goal (or destroyed), not drawn.
        Assert.True(m.Run.Until(() => popup.IsDestroyed || !popup.SceneObject.ActiveInHierarchy, popup.life + 0.2f));
        // The scoring kick's puff must be out of the search by now, so that the one found below
        // belongs to the next kick.
        Assert.Empty(m.Host.World.FindComponents<Puff>());

        // The puff of the next kick shows, then goes on its own time.
        m.Run.Until(() => m.Ball.m_started && !m.Ball.IsDestroyed, 3);
        m.Swipe(0);
        Assert.True(m.Run.Until(() => m.Host.World.FindComponent<Puff>() != null, 1));
        var puff = m.Host.World.FindComponent<Puff>()!;
        var look = puff.GetComponent<Renderer>()!;
        // Copied as plain numbers, since the same puff may be parked and come back for the kick
        // after, with these values changed on the object.
        float alpha = look.Material.Color.A, scale = puff.Transform.LocalScale.X;
        // Gone on its own time: parked for the next kick (or destroyed), not drawn.
        Assert.True(m.Run.Until(() => puff.IsDestroyed || !puff.SceneObject.ActiveInHierarchy, puff.life + 0.2f));

        // The kick after that brings a puff back as it was first shown, not faded or swollen.
        m.Run.Until(() => m.Ball.m_canFire && m.Ball.m_started, 6);
        // The same swipe as before, so both puffs are looked at when about equally old. Half the
        // alpha and twice the scale leave room for small differences, yet are meant to catch a
        // puff that comes back as it ended.
        m.Swipe(0);
        Assert.True(m.Run.Until(() => m.Host.World.FindComponent<Puff>() != null, 1));
        var again = m.Host.World.FindComponent<Puff>()!;
        var againLook = again.GetComponent<Renderer>()!;
        Assert.True(againLook.Material.Color.A > alpha * 0.5f, $"alpha {againLook.Material.Color.A} after {alpha}");
        Assert.True(again.Transform.LocalScale.X < scale * 2, $"scale {again.Transform.LocalScale.X} after {scale}");
    }

    [Fact]
    public void OneBallTrailServesEveryKickFollowingTheBallAndStartingEmpty()
    {
        using var m = new MatchRun().Started().Calm();
        TrailRenderer? first = null;
        for (int kick = 0; kick < 3; kick++)
        {
            // The middle kick goes 28 degrees wide and the others straight, so the trail's return
            // is checked after a miss as well as after goals.
            m.Swipe(kick == 1 ? 28 : 0);
            var trail = m.Ball.m_trailGO?.GetComponent<TrailRenderer>();
            Assert.NotNull(trail);
            Assert.Same(m.Ball.Transform, trail.Transform.Parent);
            // The swipe steps 12 frames in all, so a trail begun at the kick has few points yet;
            // one left uncleared would still carry those of the last flight.
            Assert.True(trail.PositionCount < 30, $"kick {kick}: the trail kept {trail.PositionCount} points from before");
            first ??= trail;
            Assert.Same(first, trail);
            Assert.True(m.Run.Until(() => m.Ball.m_trailGO == null, 8), $"kick {kick}: the ball was never put back");
            m.Host.Run(1);
            // Back in the pool, off the ball and not drawn.
            Assert.Null(trail.Transform.Parent);
            Assert.False(trail.SceneObject.ActiveInHierarchy);
            // Exactly one parked trail after each kick means that it was returned and that no
            // second one lies beside it.
            Assert.Equal(1, m.Host.World.Pool.ParkedCount(FlickSet.Trail));
            m.Settle();
        }
    }

    /// <summary>Counts what reached it, in order, into the shared list.</summary>
    sealed class Receiver : Component
    {
        /// <summary>
        /// MessageRig replaces this list with one shared by its receivers, which makes the order
        /// between objects visible.
        /// </summary>
        public List<string> heard = [];

        public void Pick(int value) => heard.Add($"{SceneObject.Name}:{value}");

        public void Pick(string value) => heard.Add("string " + value); // not the integer operation
    }

    /// <summary>
    /// The caller must dispose the returned run. The button is made inside the scene builder, so it
    /// is null until the run has built the scene; two frames are then stepped before anything is
    /// clicked.
    /// </summary>
    static (TestRun Run, UIButtonMessageInt Button, List<string> Heard) MessageRig(UIButtonMessageInt.Trigger trigger, bool includeChildren, string functionName = "Pick")
    {
        var heard = new List<string>();
        UIButtonMessageInt button = null!;
        var run = new TestRun(SceneOf.Build(() =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var root = UiParts.Root();
            var target = new SceneObject("Target");
            var child = new SceneObject("Child");
            child.Transform.SetParent(target.Transform);
            var grandChild = new SceneObject("GrandChild");
            grandChild.Transform.SetParent(child.Transform);
            new SceneObject("Silent").Transform.SetParent(target.Transform); // no receiver: no error
            // Receivers are added in an order that is neither parent first nor child first, so a
            // parent-first result cannot come from the order of adding.
            foreach (var o in new[] { grandChild, target, child }) o.AddComponent<Receiver>().heard = heard;
            var face = UiParts.Button(root, "Send", "7", Placement.At(Middle, width: 300, height: 120), target, "");
            button = face.SceneObject.AddComponent<UIButtonMessageInt>();
            button.num = 7;
            button.target = target;
            button.functionName = functionName;
            button.trigger = trigger;
            button.includeChildren = includeChildren;
        }));
        run.Host.Run(2);
        return (run, button, heard);
    }

    /// <summary>
    /// The flags say whether a message is due while the pointer enters and presses, and then on
    /// release. Mouse-out expects neither and is checked at the end; double click gets a single
    /// click and so stays silent throughout.
    /// </summary>
    [Theory]
    [InlineData(UIButtonMessageInt.Trigger.OnPress, true, false)]
    [InlineData(UIButtonMessageInt.Trigger.OnRelease, false, true)]
    [InlineData(UIButtonMessageInt.Trigger.OnClick, false, true)]
    [InlineData(UIButtonMessageInt.Trigger.OnMouseOver, true, false)]
    [InlineData(UIButtonMessageInt.Trigger.OnMouseOut, false, false)]
    [InlineData(UIButtonMessageInt.Trigger.OnDoubleClick, false, false)]
    public void EachTriggerSendsOnItsOwnPointerMoment(UIButtonMessageInt.Trigger trigger, bool onPress, bool onRelease)
    {
        var (run, button, heard) = MessageRig(trigger, includeChildren: false);
        using var _ = run;
        var at = button.GetComponent<UIWidget>()!.InputPoint;
        // Move and press are queued together, so a hover message and a press message both count in
        // the first check.
        run.Host.Input.MovePointer(at.X, at.Y).MouseDown();
        run.Host.Run(2);
        Assert.Equal(onPress, heard.Count > 0);
        heard.Clear();
        run.Host.Input.MouseUp();
        run.Host.Run(2);
        Assert.Equal(onRelease, heard.Count > 0);
        Assert.All(heard, h => Assert.Equal("Target:7", h));
        heard.Clear();
        run.Host.Input.MovePointer(1, 1);
        run.Host.Run(2);
        // Leaving the button is the moment of the mouse-out trigger only.
        Assert.Equal(trigger == UIButtonMessageInt.Trigger.OnMouseOut ? 1 : 0, heard.Count);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// An empty or unknown name sends nothing and logs no error, just as the child without a
    /// receiver is passed over.
    /// </summary>
    [Theory]
    [InlineData(false, "Pick", new[] { "Target:7" })]
    [InlineData(true, "Pick", new[] { "Target:7", "Child:7", "GrandChild:7" })]
    [InlineData(true, "", new string[0])]
    [InlineData(true, "Missing", new string[0])]
    public void ASendReachesTheTargetAndWithChildrenItsHierarchyParentFirst(bool includeChildren, string functionName, string[] expected)
    {
        var (run, button, heard) = MessageRig(UIButtonMessageInt.Trigger.OnClick, includeChildren, functionName);
        using var _ = run;
        run.Click("Send");
        Assert.Equal(expected, heard);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void WithoutATargetTheButtonsOwnObjectHearsAndADisabledButtonSendsNothing()
    {
        var (run, button, heard) = MessageRig(UIButtonMessageInt.Trigger.OnClick, includeChildren: false);
        using var _ = run;
        button.target = null;
        // Added to the button itself, which has no receiver from the rig, to hear the message when
        // no target is set.
        button.SceneObject.AddComponent<Receiver>().heard = heard;
        run.Click("Send");
        Assert.Equal(["Send:7"], heard);
        Assert.Same(button.SceneObject, button.target);
        button.Enabled = false;
        run.Click("Send");
        // Still the one message from before, so the second click added none.
        Assert.Single(heard);
    }
}
