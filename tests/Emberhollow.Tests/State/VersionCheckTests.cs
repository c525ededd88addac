/*
 * Runs the title scene's version check against a loopback server and reads the outcome from the
 * settings store and a probe on the camera. The stored standVer is the version last accepted from
 * the server, and vChecking is 1 while an update is due. Run loads the scene, attaches the probe
 * and waits for the check to end, so the tests assert only on a settled state.
 */
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;

namespace Emberhollow.Tests.State;

/// <summary>Stands in for the title's camera, which asks whether to open the store page.</summary>
public sealed class UpdatePanelProbe : Behaviour
{
    /// <summary>
    /// A count rather than a flag, so that asking twice would fail a test.
    /// </summary>
    public int Asked;

    [Message]
    public void ShowUpdatePanel() => Asked++;
}

public class VersionCheckTests
{
    /// <summary>Loads the title (its label shows "ver.1.0") and waits for the check to finish.</summary>
    private static (HeadlessHost Host, UpdatePanelProbe Title) Run(string address, MemorySettingsStore settings, Func<bool> finished)
    {
        var host = StateHosts.New(settings, address).LoadScene("Title");
        var camera = host.World.Find("mainCamera") ?? host.World.CreateObject("mainCamera");
        // The probe goes on before the helper's first step, so that a request to open the panel
        // during the check finds a receiver.
        var probe = camera.AddBehaviour<UpdatePanelProbe>();
        host.Step();
        Assert.True(host.StepUntil(finished));
        // The finished condition can already hold while the check is still running, for example
        // once the server has logged the request but not yet answered. Waiting for the routines to
        // end keeps "nothing changed" assertions from passing too early.
        Assert.True(host.StepUntil(() => host.World.Scheduler.RunningRoutineCount == 0));
        return (host, probe);
    }

    /// <summary>
    /// The title is 1.0, so only 1.1 sets the flag and asks; an equal or lower version stores 0.
    /// The kr entry of 9.0 must not count for the cn edition.
    /// </summary>
    [Theory]
    [InlineData("emberhollow_kr:9.0,emberhollow_cn:1.1", "1.1", 1, 1)]
    [InlineData("emberhollow_cn:1.0", "1.0", 0, 0)]
    [InlineData("emberhollow_cn:0.9", "0.9", 0, 0)]
    public void The_servers_version_for_this_edition_decides_the_update(string reply, string stand, int vChecking, int asked)
    {
        using var server = new LoopbackServer(_ => reply);
        var settings = new MemorySettingsStore();
        var (host, title) = Run(server.Address, settings, () => settings.HasKey("vChecking"));

        Assert.Equal("checkVersion.php", Assert.Single(server.Requests).Path);
        Assert.Equal(stand, settings.GetString("standVer"));
        Assert.Equal(vChecking, settings.GetInt("vChecking"));
        Assert.Equal(asked, title.Asked);
        host.AssertNoErrors();
    }

    [Fact]
    public void An_installed_update_clears_the_flag_without_asking_the_server()
    {
        // The server is up and would answer, so an empty request queue proves that the check never
        // called it.
        using var server = new LoopbackServer(_ => "emberhollow_cn:1.0");
        var settings = new MemorySettingsStore();
        settings.SetInt("vChecking", 1);
        settings.SetString("standVer", "1.0");
        var (_, title) = Run(server.Address, settings, () => settings.GetInt("vChecking") == 0);

        Assert.Empty(server.Requests);
        Assert.Equal(0, title.Asked);
    }

    /// <summary>
    /// The store starts with an update due, so a reply wrongly taken as a version, or as "no
    /// update", would show up as a changed value.
    /// </summary>
    [Theory]
    [InlineData("fail")]                        // no product word
    [InlineData("emberhollow_kr:2.0")]          // no entry for the key
    [InlineData("emberhollow_cn:soon")]         // not a number
    public void Replies_without_a_usable_version_change_nothing(string reply)
    {
        using var server = new LoopbackServer(_ => reply);
        var settings = new MemorySettingsStore();
        settings.SetInt("vChecking", 1);
        settings.SetString("standVer", "2.0");
        var (_, title) = Run(server.Address, settings, () => !server.Requests.IsEmpty);

        Assert.Equal(1, settings.GetInt("vChecking"));
        Assert.Equal("2.0", settings.GetString("standVer"));
        Assert.Equal(0, title.Asked);
    }

    [Fact]
    public void Without_a_server_nothing_is_sent_and_nothing_changes()
    {
        var settings = new MemorySettingsStore();
        // The condition is true from the start; the wait for running routines is what lets the
        // check end.
        var (host, title) = Run("", settings, () => true);
        Assert.False(settings.HasKey("vChecking"));
        Assert.Equal(0, title.Asked);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_play_choices_can_ask_again_while_an_update_is_due()
    {
        var settings = new MemorySettingsStore();
        var (host, title) = Run("", settings, () => true);
        // The settings are empty and the check has asked nothing, so the one ask counted comes
        // from this message.
        host.World.Find("DataSet")!.SendMessage("ShowUpdatePop");
        Assert.Equal(1, title.Asked);
    }
}
