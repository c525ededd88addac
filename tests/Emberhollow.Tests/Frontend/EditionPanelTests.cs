/*
 * Checks the title's edition panel, with its privacy notice, consent box and moved parts, and the
 * helpers that build and open links. The panel tests run the real title scene on a settings store
 * that the test seeds before loading and reads after taps. Where permissions matter, a
 * DesktopDevice is handed to DevicePlatforms.Use before LoadScene, so the panel meets it from its
 * first frame. The link rules are tested by calling SeriesLinks, StoreLinks and LinkOpener
 * directly, with no title loaded.
 */
using Emberhollow.Frontend;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Tests.Frontend;

public class EditionPanelTests
{
    /// <summary>
    /// Holds for what stays inside the panel, such as the privacy notice. The consent bar is moved
    /// out when the title starts and is reached as "Canvas/bar_checkV".
    /// </summary>
    private const string Panel = "Canvas/Panel_Vell";

    /// <summary>
    /// Starts from an empty store, so no agreement is known, and denies reading only. AfterLogo has
    /// to come before the tap, since the logo and its fades cover the title until then.
    /// </summary>
    [Fact]
    public void The_privacy_notice_shows_until_agreed_and_agreeing_asks_for_storage_when_reading_is_not_granted()
    {
        var settings = new MemorySettingsStore();
        var host = FrontHosts.New(settings);
        var device = new DesktopDevice();
        device.DeniedPermissions.Add(Panel_Vell.ReadStorage);
        DevicePlatforms.Use(host.World, device);
        host.LoadScene("Title").Step().AfterLogo();

        Assert.True(host.World.Find(Panel + "/privacyPanel") is { ActiveInHierarchy: true });
        // No permission is asked for while the notice is still open; the request may only follow
        // the agreement.
        Assert.Empty(device.Requests);
        host.Tap(Panel + "/privacyPanel/privacyBox/button_agree").Step(2);

        Assert.False(host.World.FindIncludingInactive("privacyPanel")!.ActiveSelf);
        Assert.Equal(1, settings.GetInt(Panel_Vell.PrivacyKey));
        // One request carries both permissions, writing first, although only reading was denied.
        Assert.Equal(new[] { Panel_Vell.WriteStorage, Panel_Vell.ReadStorage }, Assert.Single(device.Requests));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The first row stores a 0 and still sees no notice; as reading is denied there, one request
    /// goes out at the title's start without a tap. The second row has the permission already and
    /// sends none.
    /// </summary>
    [Theory]
    [InlineData(0, false)]  // the notice counts by its key's presence
    [InlineData(1, true)]
    public void A_stored_agreement_skips_the_notice_and_asks_only_while_reading_is_denied(int stored, bool granted)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Panel_Vell.PrivacyKey, stored);
        var host = FrontHosts.New(settings);
        var device = new DesktopDevice();
        if (!granted) device.DeniedPermissions.Add(Panel_Vell.ReadStorage);
        DevicePlatforms.Use(host.World, device);
        host.LoadScene("Title").Step(3);

        Assert.False(host.World.FindIncludingInactive("privacyPanel")!.ActiveSelf);
        Assert.Equal(granted ? 0 : 1, device.Requests.Count);
    }

    [Fact]
    public void Rejecting_the_notice_quits()
    {
        var host = FrontHosts.New().LoadScene("Title").Step().AfterLogo();
        host.Tap(Panel + "/privacyPanel/privacyBox/button_reject");
        Assert.True(host.World.QuitRequested);
    }

    /// <summary>
    /// Follows four things that must change together: the stored flag, the answer of CheckisOK, the
    /// tick and the hint, which shows exactly while the tick does not.
    /// </summary>
    [Fact]
    public void The_consent_box_flips_its_tick_its_hint_and_the_stored_flag()
    {
        var settings = FrontHosts.Agreed(ticked: false);
        // Leaves no stored value at all, where Agreed(ticked: false) stores a 0, so the test also
        // shows that a missing key counts as not ticked.
        settings.DeleteKey(Panel_Vell.ConsentKey);
        var host = FrontHosts.Title(settings);
        var vell = FrontHosts.Behaviour<Panel_Vell>(host, Panel);
        Assert.False(vell.CheckisOK());
        Assert.False(vell.CheckingV!.ActiveSelf);
        Assert.True(vell.bar_ifCheckNot!.ActiveSelf);

        host.Tap("Canvas/bar_checkV/checkBox");
        Assert.Equal(1, settings.GetInt(Panel_Vell.ConsentKey));
        Assert.True(vell.CheckisOK());
        Assert.True(vell.CheckingV.ActiveSelf);
        Assert.False(vell.bar_ifCheckNot.ActiveSelf);

        host.StepSeconds(0.6f).Tap("Canvas/bar_checkV/checkBox");
        Assert.Equal(0, settings.GetInt(Panel_Vell.ConsentKey));
        Assert.True(vell.bar_ifCheckNot.ActiveSelf);
    }

    /// <summary>
    /// At the title's start the panel hands its parts to other parents. The series button has to
    /// sit at the zero anchored position of its new parent, and the consent bar comes first among
    /// the canvas's children. The two policy keys are checked for presence only, not for their
    /// values.
    /// </summary>
    [Fact]
    public void Its_parts_move_into_the_title_and_the_policy_addresses_are_stored()
    {
        var settings = FrontHosts.Agreed();
        var host = FrontHosts.Title(settings);
        var vell = FrontHosts.Behaviour<Panel_Vell>(host, Panel);
        Assert.Equal("titleImage", vell.bar_leadToCheckV!.Parent!.Name);
        Assert.Equal("Panel", vell.button_series!.Parent!.Name);
        Assert.Equal(System.Numerics.Vector2.Zero, vell.button_series.RectTransform!.AnchoredPosition);
        Assert.Equal(0, vell.bar_checkV!.SiblingIndex);
        Assert.Equal("Canvas", vell.bar_checkV.Parent!.Name);
        Assert.True(settings.HasKey("url_policy_1") && settings.HasKey("url_policy_2"));
    }

    /// <summary>
    /// Only an opacity of exactly 0 turns to 1. A half-faded list at 0.5 counts as shown and goes
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    public void The_series_list_shows_from_hidden_and_hides_from_any_other_opacity(float before, float after)
    {
        var group = new SceneObjectFixture().Group;
        group.Alpha = before;
        SeriesLinks.Toggle(group);
        Assert.Equal(after, group.Alpha);
    }

    /// <summary>
    /// Link gives null unless both conditions hold. "EH3" gets a link at opacity 1 but not at 0.5,
    /// and at full opacity "EH5" and "eh1" still get none, so names are matched with their case.
    /// </summary>
    [Theory]
    [InlineData(1f, "EH3", true)]
    [InlineData(0.5f, "EH3", false)]
    [InlineData(0f, "EH1", false)]
    [InlineData(1f, "EH5", false)]
    [InlineData(1f, "eh1", false)]
    public void Series_links_work_only_while_the_list_is_fully_shown_and_for_the_four_entries(float alpha, string entry, bool linked)
    {
        var fixture = new SceneObjectFixture();
        fixture.Group.Alpha = alpha;
        Assert.Equal(linked, SeriesLinks.Link(fixture.Group, new DesktopDevice(), entry) is not null);
    }

    /// <summary>
    /// With an empty host the forum link is an empty string and not a broken address, and
    /// LinkOpener answers false to it. Of the addresses tried only the https one opens; plain http
    /// is refused like the app and market schemes. The final list shows that the refused ones left
    /// no trace.
    /// </summary>
    [Fact]
    public void Links_use_the_store_app_when_installed_and_only_web_pages_open()
    {
        var device = new DesktopDevice();
        Assert.Equal("", StoreLinks.Forum(device, "77", ""));   // no web host in this build
        Assert.Equal("https://bbs.example/forum-77.htm", StoreLinks.Forum(device, "77", "bbs.example"));
        Assert.StartsWith(StoreLinks.AppScheme, StoreLinks.SeriesEntryPage(new InstalledStore(), "12"));

        var host = FrontHosts.New();
        Assert.False(LinkOpener.Open(host.World, "qelm://openforumdetail?forumId=77"));
        Assert.False(LinkOpener.Open(host.World, "market://details?id=x"));
        Assert.False(LinkOpener.Open(host.World, ""));
        Assert.False(LinkOpener.Open(host.World, "http://plain.example/"));
        Assert.True(LinkOpener.Open(host.World, "https://policy.example/1"));
        Assert.Equal(new[] { "https://policy.example/1" }, host.World.OpenedUrls);
    }

    [Theory]
    [InlineData(SeriesEntry.EH2, "")]            // this build's ids are empty settings
    [InlineData((SeriesEntry)9, "kept")]         // a value outside the four leaves the id alone
    public void The_series_panel_takes_the_game_id_of_its_entry(SeriesEntry series, string id)
    {
        // The id is preset to "kept" before the first step, so that an id the panel replaced can
        // be told from one it left alone.
        var host = FrontHosts.New();
        var panel = host.World.CreateObject("seriesPanel", rectTransform: true).AddBehaviour<Panel_EHSeries>();
        (panel.series, panel.id) = (series, "kept");
        host.Step();
        Assert.Equal(id, panel.id);
    }

    /// <summary>
    /// Reports every app as installed and every permission as granted, so StoreLinks takes its
    /// store app branch. DesktopDevice serves for the web branch in the same test.
    /// </summary>
    private sealed class InstalledStore : IDevicePlatform
    {
        public bool IsAppInstalled(string packageId) => true;
        public bool IsPermissionGranted(string permission) => true;
        public void RequestPermissions(IReadOnlyList<string> permissions) { }
    }

    /// <summary>
    /// A CanvasGroup lives on an object in a world, so each fixture builds a host of its own. No
    /// frame is run, and the opacity stays what the test sets.
    /// </summary>
    private sealed class SceneObjectFixture
    {
        public SceneObjectFixture()
        {
            var host = FrontHosts.New();
            Group = host.World.CreateObject("panel_series", rectTransform: true).AddBehaviour<CanvasGroup>();
        }

        public CanvasGroup Group { get; }
    }
}
