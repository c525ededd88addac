/*
 * Plays the scripted lesson in a headless 1280×720 world and judges the home's windows by their
 * rectangles and colours. The first test drives the talk step by step while a probe in the same
 * world collects overlaps frame by frame. The probe does not fail anything itself, so the test
 * reads its results at the end, and it has to be added before the talk is driven or the early
 * frames go unseen. The second test opens the spell window with different plans and looks at its
 * parts directly.
 */
using Emberhollow.Events;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.UI;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.Home;

/// <summary>How the home's windows look at 1280×720, measured on their rectangles and pictures.</summary>
public class HomeWindowLookTests
{
    /// <summary>Watches every frame: while the talk window speaks, no open window may lie under its box or portrait.</summary>
    private sealed class TalkCoverProbe : Behaviour
    {
        /// <summary>
        /// Stops growing at five entries, which is enough to fail the test and keeps the message
        /// short when one overlap lasts for many frames.
        /// </summary>
        public readonly List<string> Covered = new();
        /// <summary>
        /// Counts the frames in which a live talk window and at least one open window existed
        /// together; without it, an empty Covered could mean that nothing was ever compared.
        /// </summary>
        public int FramesSeen;

        protected override void OnLateUpdate()
        {
            var home = World.Find(RoomCenter.ObjectName)?.GetBehaviour<RoomCenter>();
            if (home?.nowTalkWindow is not { IsAlive: true } talk || talk.RectTransform is not { } box || home.panelList.Count == 0) return;
            FramesSeen++;
            var talkParts = new List<ScreenRect> { box.ScreenRect };
            if (talk.FindChild("Image")?.RectTransform is { } portrait) talkParts.Add(portrait.ScreenRect);
            foreach (var window in home.panelList.Where(w => w.IsAlive && w.RectTransform is not null))
                foreach (var part in talkParts)
                {
                    var overlap = window.RectTransform!.ScreenRect.Intersect(part);
                    // Both sides of the overlap must exceed one pixel, so windows that merely
                    // touch or round into each other pass: a 300×0.6 strip is ignored, a 300×2
                    // strip is reported.
                    if (overlap.Width > 1 && overlap.Height > 1 && Covered.Count < 5)
                        Covered.Add($"{window.Name} {window.RectTransform.ScreenRect} under {part}");
                }
            // Being clear of the rectangles is not enough: the talk window must also be the last
            // living child of its parent. Dead siblings still in the list are skipped.
            if (talk.Parent is { } parent && parent.Children.LastOrDefault(c => c.IsAlive) != talk && Covered.Count < 5)
                Covered.Add($"the talk window is not drawn last under {parent.Name}");
        }
    }

    private static void TalkUntil(HeadlessHost host, int step) =>
        FirstMorningLessonTests.TalkUntil(host, FieldHosts.State(host).GuideScript!, step);

    private static void Press(HeadlessHost host, string path) => FirstMorningLessonTests.Press(host, path);

    [Fact]
    public void The_lessons_talk_window_leaves_the_windows_it_talks_about_in_view_and_they_return_after()
    {
        var host = FieldHosts.AtTitle();
        host.World.Scenes.Load("Room");
        host.Step(2);
        var home = HomeHosts.Home(host);
        var probe = host.World.CreateObject("probe").AddBehaviour<TalkCoverProbe>();
        Assert.Equal((1280, 720), (host.World.Screen.Width, host.World.Screen.Height));

        TalkUntil(host, 14);
        host.Settle(home);
        Press(host, "pot_magicWorkSelectionPanel");
        TalkUntil(host, 20);
        // The talk has closed: the pot's window is back in the middle at its own size.
        var pot = home.OpenWindow("magicWorkSelectionPanel")!;
        Assert.False(home.TalkLayout.Active);
        // Half of 720 is 360 and half of 1280 is 640; one pixel either way is tolerated.
        Assert.InRange(pot.RectTransform!.ScreenRect.Center.Y, 359f, 361f);
        Assert.InRange(pot.RectTransform.ScreenRect.Center.X, 639f, 641f);
        Press(host, "button_makeItem");
        TalkUntil(host, 25);
        Press(host, "itemListButton_0");
        TalkUntil(host, 30);
        Press(host, "button_make");
        Press(host, "button_yes");
        host.StepUntil(() => HomeHosts.Top(home) == "itemResultPanel", 8f, "the first circle");
        TalkUntil(host, 36);
        var result = home.panelList[^1];
        // The talk may already have closed at this step; if it has not, the layout must still hold
        // the result window.
        Assert.True(home.TalkLayout.Holds(result) || home.nowTalkWindow is null);
        Press(host, "button_close");
        TalkUntil(host, 42);

        Assert.True(probe.FramesSeen > 30, $"{probe.FramesSeen} frames of talk over windows");
        Assert.Empty(probe.Covered);
        host.AssertNoErrors();
    }

    /// <summary>A flat, picture-less image drawn white: a window part that lost its colour.</summary>
    private static IEnumerable<string> PlainWhite(SceneObject window) =>
        window.SelfAndDescendants()
            .Where(o => o.ActiveInHierarchy && o.GetBehaviour<Image>() is { Enabled: true, Sprite: null } image
                        && image.Color.A > 0.3f && image.Color.R > 0.95f && image.Color.G > 0.95f && image.Color.B > 0.95f)
            .Select(o => o.Path);

    [Theory]
    [InlineData("")]                   // nothing learned: nothing to put
    [InlineData("m#mnc_1")]            // a plan to put: the put button is on
    [InlineData("m#mnc_1~m#ampa_1")]
    public void The_spell_slot_window_shows_no_blank_white_part_and_its_put_button_keeps_its_colour(string plans)
    {
        // The "~" separates plans, so "m#mnc_1~m#ampa_1" becomes a list of two.
        var (host, home, _) = HomeHosts.Enter(s => s.magicPlanList = plans.Split('~', StringSplitOptions.RemoveEmptyEntries).ToList());
        host.Settle(home);
        home.CreateWindow("magicPanel");
        host.StepSeconds(0.6f);
        var window = home.OpenWindow("magicPanel")!;
        Assert.Empty(PlainWhite(window));

        var put = window.FindDescendant("button_set")!.GetBehaviour<Image>()!;
        var label = window.FindDescendant("button_set")!.FindChild("Text")!.GetBehaviour<Label>()!;
        // Alpha is left out on purpose of the comparison: a button with its label's exact red,
        // green and blue fails whatever its transparency.
        Assert.NotEqual((label.Color.R, label.Color.G, label.Color.B), (put.Color.R, put.Color.G, put.Color.B));
        // The plan's name stays clear of the close button above it.
        var name = window.FindDescendant("patternInfoText_name")!.RectTransform!.ScreenRect;
        var close = window.FindDescendant("button_closeMagicPanel")!.RectTransform!.ScreenRect;
        Assert.True(name.Intersect(close).Width < 0.5f, $"{name} under {close}");
        host.AssertNoErrors();
    }
}
