/*
 * Follows a panel through opening and closing: what is drawn at each moment, and which button, if
 * any, answers a click. PanelFixture sets up a canvas with one button behind the panel and one on
 * it at the same spot, so the recorded name tells who took the click. Tests switch the panel with
 * SetActive, let a share of the usual opening or closing time pass with StepSeconds, and then
 * click or read Progress, DrawColor and DrawRect. The last tests cover the easing curves and the
 * pop effect on their own, without a panel.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Tests;

public class PanelTransitionTests
{
    /// <summary>
    /// The centre of the 1280 by 720 screen the fixture sets, which is also the point the stretched
    /// panel scales about.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    /// <summary>A button on the canvas, and over it a panel (its shade takes the pointer) with a button of its own on the same spot.</summary>
    private sealed class PanelFixture
    {
        public readonly TestWorld T = new();
        public readonly GameObject Panel;
        public readonly PanelTransition Transition;
        public readonly Image Face;
        public readonly List<string> Clicks = new();

        public PanelFixture()
        {
            T.World.Screen.SetSize(1280, 720);
            var canvas = T.Create("Canvas");
            canvas.AddComponent<Canvas>();
            // Made before the panel, which therefore lies over it.
            ButtonAt(canvas, "Behind");
            Panel = T.Create("Panel", canvas);
            Panel.AddComponent<UiRect>().Stretch();
            Panel.AddComponent<Image>();
            Transition = Panel.AddComponent<PanelTransition>();
            Face = ButtonAt(Panel, "OnPanel").GetComponent<Image>()!;
            // Hidden and stepped once, so that tests start from a panel that exists but is closed.
            Panel.SetActive(false);
            T.Step();
        }

        private GameObject ButtonAt(GameObject parent, string name)
        {
            var o = T.Create(name, parent);
            // Both buttons get the same placement, so one press point serves for both. Being 100
            // off the middle, the button visibly moves when the panel scales about its centre.
            o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(240f, 80f));
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick += () => Clicks.Add(name);
            return o;
        }

        /// <summary>
        /// Uses the laid-out rectangle, not the drawn one, so the point stays put while the panel
        /// is scaled.
        /// </summary>
        public Vector2 OnButton => Face.Rect!.ScreenRect.Center;

        /// <summary>
        /// Rounds to whole frames, so a time can be off by up to half a frame; zero seconds steps
        /// nothing.
        /// </summary>
        public void StepSeconds(float seconds) => T.Step((int)MathF.Round(seconds / TestWorld.Frame));

        public void QuickClick()
        {
            // Press and release both fall before the step, so the interface sees a whole click in
            // a single frame.
            T.Input.Press(OnButton);
            T.Input.Release();
            T.Step();
        }
    }

    [Theory]
    // Shown, then clicked this long after: only once it can be seen does its button answer, and the one behind never does.
    [InlineData(0f, "")]
    [InlineData(0.3f, "")]
    [InlineData(0.6f, "OnPanel")]
    [InlineData(1.5f, "OnPanel")]
    public void An_opening_panel_answers_once_it_is_half_open(float shareOfOpening, string clicked)
    {
        var f = new PanelFixture();
        f.Panel.SetActive(true);
        f.StepSeconds(PanelTransition.UsualOpenSeconds * shareOfOpening);
        f.QuickClick();
        Assert.Equal(clicked, string.Join(",", f.Clicks));
    }

    [Theory]
    // Hidden, then clicked this long after: a click on a panel on its way out goes nowhere; once it is gone the button behind takes it.
    [InlineData(0f, "")]
    [InlineData(0.5f, "")]
    [InlineData(0.9f, "")]
    [InlineData(1.2f, "Behind")]
    public void A_closing_panel_takes_clicks_and_none_of_its_buttons_answer(float shareOfClosing, string clicked)
    {
        var f = new PanelFixture();
        f.Panel.SetActive(true);
        // Half as long again as the opening takes, so that it is surely finished before the
        // closing starts.
        f.StepSeconds(PanelTransition.UsualOpenSeconds * 1.5f);
        f.Panel.SetActive(false);
        f.StepSeconds(PanelTransition.UsualCloseSeconds * shareOfClosing);
        f.QuickClick();
        Assert.Equal(clicked, string.Join(",", f.Clicks));
    }

    [Fact]
    public void A_held_opening_stays_undrawn_and_deaf_until_its_time_and_then_opens_as_usual()
    {
        var f = new PanelFixture();
        f.Panel.SetActive(true);
        // Comes after SetActive: it holds back an opening that has already been asked for.
        f.Transition.HoldOpening(0.5f);
        f.StepSeconds(0.45f);
        Assert.Equal(0f, f.Face.DrawColor.A);
        f.QuickClick();
        Assert.Empty(f.Clicks);

        // Covers the last 0.05 s of the hold and a whole opening, with one frame to spare for
        // rounding.
        f.StepSeconds(0.05f + PanelTransition.UsualOpenSeconds + TestWorld.Frame);
        Assert.Equal(1f, f.Transition.Progress);
        f.QuickClick();
        Assert.Equal(["OnPanel"], f.Clicks);
    }

    [Fact]
    public void A_press_that_began_while_the_panel_was_closing_does_not_click_when_it_is_shown_again()
    {
        var f = new PanelFixture();
        f.Panel.SetActive(true);
        f.StepSeconds(PanelTransition.UsualOpenSeconds * 1.5f);
        f.Panel.SetActive(false);
        // The press lands while the panel is closing and the release comes over the same button
        // once it is fully open. A click needs a press that the button was able to answer, so
        // nothing may be recorded.
        f.T.Input.Press(f.OnButton);
        f.T.Step();
        f.Panel.SetActive(true);
        f.StepSeconds(PanelTransition.UsualOpenSeconds * 1.5f);
        f.T.Input.Release();
        f.T.Step();
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_panel_hidden_mid_opening_closes_from_where_it_got_to_and_opens_cleanly_again()
    {
        var f = new PanelFixture();
        f.Panel.SetActive(true);
        f.StepSeconds(PanelTransition.UsualOpenSeconds * 0.3f);
        var reached = f.Transition.Progress;
        // The range around 0.3 leaves room for rounding to whole frames.
        Assert.InRange(reached, 0.2f, 0.4f);

        f.Panel.SetActive(false);
        // Hiding must not jump to fully open first: closing starts from the progress already
        // reached.
        Assert.Equal(reached, f.Transition.Progress, 4);
        Assert.True(f.Face.IsShown);
        // Closing at the usual speed, it is gone in its share of a whole closing.
        f.StepSeconds(PanelTransition.UsualCloseSeconds * reached + TestWorld.Frame);
        Assert.Equal(0f, f.Transition.Progress);
        Assert.False(f.Face.IsShown);
        var drawn = new List<UiRect>();
        // Collects what the canvas would draw. A panel that has finished closing must be missing
        // from it, not merely transparent.
        f.Panel.GetComponentInParent<Canvas>()!.CollectElements(drawn);
        Assert.DoesNotContain(f.Face.Rect!, drawn);

        f.Panel.SetActive(true);
        Assert.Equal(0f, f.Transition.Progress);
        f.StepSeconds(PanelTransition.UsualOpenSeconds + TestWorld.Frame);
        Assert.Equal(1f, f.Transition.Progress);
        f.QuickClick();
        Assert.Equal(["OnPanel"], f.Clicks);
    }

    [Fact]
    public void The_panel_opens_in_unscaled_time_while_the_game_is_paused_and_ends_exactly_as_laid_out()
    {
        var f = new PanelFixture();
        var laidOut = f.Face.Rect!.ScreenRect;
        // Stopped before the panel is shown, so any progress below can come only from unscaled
        // time.
        f.T.World.Time.TimeScale = 0f;
        f.Panel.SetActive(true);
        f.T.Step();
        Assert.True(f.Face.DrawColor.A < 0.5f);
        Assert.True(f.Face.DrawRect.Width < laidOut.Width);

        f.StepSeconds(PanelTransition.UsualOpenSeconds * 0.25f);
        // Carried with the panel: scaled about the panel's centre, so it sits nearer the middle than laid out.
        var mid = f.Face.DrawRect;
        Assert.True(mid.Center.Y - Middle.Y < laidOut.Center.Y - Middle.Y);
        Assert.InRange(f.Face.DrawColor.A, 0.5f, 0.999f);

        f.StepSeconds(PanelTransition.UsualOpenSeconds);
        // Compared exactly, because a scale that only came near 1 would leave the panel drawn
        // slightly off its layout for as long as it is open.
        Assert.Equal(1f, f.Transition.DrawScale);
        Assert.Equal(1f, f.Transition.DrawAlpha);
        Assert.Equal(laidOut, f.Face.DrawRect);
        Assert.Equal(1f, f.Face.DrawColor.A);
    }

    [Fact]
    public void A_clicked_button_bounces_past_its_size_and_settles_exactly_on_it()
    {
        var f = new PanelFixture();
        f.Panel.SetActive(true);
        f.StepSeconds(PanelTransition.UsualOpenSeconds * 1.5f);
        var button = f.Face.GetComponent<Button>()!;
        f.QuickClick();
        var sizes = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            // Read before stepping, so the first size is the one right after the click's own
            // frame. The 20 frames must contain the overshoot and end at rest.
            sizes.Add(button.CurrentScale);
            f.T.Step();
        }
        Assert.True(sizes.Max() > 1f);
        Assert.Equal(1f, button.CurrentScale);
        Assert.Equal(f.Face.Rect!.ScreenRect, f.Face.DrawRect);
    }

    [Fact]
    public void Drawing_an_opening_or_closing_panel_allocates_nothing()
    {
        var f = new PanelFixture();
        var drawn = new List<UiRect>(16);
        var canvas = f.Panel.GetComponentInParent<Canvas>()!;
        f.Panel.SetActive(true);
        f.T.Step(3);
        // The first reading is thrown away: it lets lists grow and code compile, which may
        // allocate once. Only the second has to be zero.
        Read();
        Assert.Equal(0L, Read());
        f.Panel.SetActive(false);
        f.T.Step();
        // Makes sure the closing panel is still drawn, or the reading below would measure nothing
        // of interest.
        Assert.True(f.Face.IsShown);
        Assert.Equal(0L, Read());

        // Bytes allocated by reading what the drawer and the pointer read, many times over.
        long Read()
        {
            // Counted for this thread only, so tests running beside this one do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sum = 0f;
            for (var i = 0; i < 50; i++)
            {
                drawn.Clear();
                canvas.CollectElements(drawn);
                sum += f.Face.DrawRect.Width + f.Face.DrawColor.A + (f.Face.IsShown ? 1f : 0f);
                if (f.T.World.Ui.IsPositionOverUi(f.OnButton)) sum += 1f;
            }
            // Taken before the assertion, so that nothing the assertion allocates is included.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(sum > 0f);
            return bytes;
        }
    }

    public static TheoryData<string, Func<float, float>> Curves => new()
    {
        { "out cubic", Easing.OutCubic },
        { "in cubic", Easing.InCubic },
        { "in-out cubic", Easing.InOutCubic },
        { "out back", Easing.OutBack },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_starts_and_ends_exactly_and_holds_outside(string name, Func<float, float> curve)
    {
        // Exact at both ends and clamped outside them: -0.5 gives 0 and 7 gives 1, so a frame that
        // overshoots the duration still lands on the final value.
        Assert.True(curve(0f) == 0f, name);
        Assert.True(curve(1f) == 1f, name);
        Assert.True(curve(-0.5f) == 0f, name);
        Assert.True(curve(7f) == 1f, name);
        Assert.Equal(1f, Easing.Share(0.25, 0.2f));
        // A duration of zero counts as finished instead of dividing by zero.
        Assert.Equal(1f, Easing.Share(0.0, 0f));
    }

    [Fact]
    public void A_pop_swells_and_comes_back_exactly_to_its_size()
    {
        var t = new TestWorld();
        var pop = t.Create("Counter").AddComponent<UiPop>();
        Assert.Equal(1f, pop.DrawScale);
        pop.Play();
        // The cast rounds down, so this stops at the peak or just short of it, where the swelling
        // is still clear.
        t.Step((int)(pop.Seconds * pop.PeakAt / TestWorld.Frame));
        Assert.True(pop.DrawScale > 1.2f);
        // A whole further length, rounded up, surely passes the end.
        t.Step((int)MathF.Ceiling(pop.Seconds / TestWorld.Frame));
        Assert.Equal(1f, pop.DrawScale);
    }
}
