/*
 * Follows a launch from the first scene through login, notice and language choice to the title.
 * Launch loads the first scene with either the default channel or a ScriptedChannel, and the tests
 * then play the store's answers by invoking the channel's notifications by hand. Login failures,
 * logouts and account switches are logged as errors, so such a test announces their number with
 * ExpectErrors before AssertNoErrors. Scene changes are awaited with Reach, which fails when its
 * time runs out.
 */
using Emberhollow.Frontend;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;

namespace Emberhollow.Tests.Frontend;

/// <summary>A store whose answers a test chooses; the login request only counts.</summary>
internal sealed class ScriptedChannel : IChannelService
{
    /// <summary>
    /// The game fills in the handlers during the first scene, so a test has to load and step the
    /// host before it invokes one.
    /// </summary>
    public ChannelNotifications Notifications { get; } = new();
    /// <summary>
    /// Written from both sides: a test can preset it, and the game's handlers change it, as when a
    /// logout sets it back to false.
    /// </summary>
    public bool IsLoggedIn { get; set; }
    public int Requests;
    /// <summary>
    /// Gives no answer by itself, so the launch waits in the first scene until the test invokes a
    /// success or a failure.
    /// </summary>
    public void Login() => Requests++;
}

public class FirstScenesTests
{
    /// <summary>
    /// The channel has to be in place before the scene loads, because the first scene looks at its
    /// login state and asks for the login as it starts.
    /// </summary>
    private static HeadlessHost Launch(MemorySettingsStore settings, IChannelService? channel = null)
    {
        var host = FrontHosts.New(settings);
        if (channel is not null) ChannelServices.Use(host.World, channel);
        return host.LoadScene(GameSetup.FirstScene);
    }

    [Fact]
    public void A_first_start_logs_in_shows_the_notice_and_the_language_choice_then_the_title()
    {
        var settings = new MemorySettingsStore();
        var host = Launch(settings).Reach("#Vell");

        // Lines starting with "link" are dropped and only the first four others compared, so the
        // order of start and login is fixed while later lines are free to change.
        Assert.Equal(new[] { "初始化成功，登录游戏", "SDK Initialization succeeded. Login to the game", "登录成功,进入游戏...", "Login successful, enter the game..." },
            FrontHosts.LogLines(host, LogLevel.Info).Where(l => !l.StartsWith("link")).Take(4));
        Assert.True(ChannelServices.Of(host.World).IsLoggedIn);
        Assert.NotNull(host.World.Find("FirstIn"));   // kept: it asked for the login

        host.Reach("Information", 3);
        Assert.True(host.World.Find("Canvas/infoPanel") is { ActiveInHierarchy: true });
        host.Tap("Canvas/infoPanel/infoBox/button_ok").Reach("Language");
        Assert.Equal(1, settings.GetInt("information"));
        Assert.True(host.World.FindIncludingInactive("blackScreen") is { ActiveSelf: false });

        host.Tap("Canvas/button_cn").Reach("Title");
        Assert.Equal("cn", settings.GetString("language"));
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(1, "cn")]
    [InlineData(7, "")]      // any other value than 0, and any stored language, even an empty one
    public void Stored_answers_pass_the_notice_and_the_language_choice(int information, string language)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("information", information);
        settings.SetString("language", language);
        // No tap is made, so reaching the title proves that both questions were passed by. Four
        // seconds allow 4 * 30 + 1 = 121 frames.
        var host = Launch(settings).Reach("Title", 4);
        Assert.NotNull(host.World.Find("DataSet"));
    }

    [Fact]
    public void A_login_success_during_play_starts_the_front_end_over()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("information", 1);
        settings.SetString("language", "cn");
        var host = Launch(settings).Reach("Title", 4);
        var service = ChannelServices.Of(host.World);

        // An account switch clears the login flag but leaves the player in the title. Only the
        // login success that follows starts over from "#Vell", and the stored answers then lead
        // back to the title without a tap.
        service.Notifications.AccountSwitch!();
        host.Step(3);
        Assert.False(service.IsLoggedIn);
        Assert.Equal("Title", host.CurrentScene);

        service.Notifications.LoginSuccess!();
        host.Reach("#Vell").Reach("Title", 4);
        Assert.True(service.IsLoggedIn);
        host.ExpectErrors(2);   // the account switch is reported as two error lines
        host.AssertNoErrors();
    }

    [Fact]
    public void A_failed_login_is_only_logged_and_the_first_scene_stays()
    {
        var channel = new ScriptedChannel();
        var host = Launch(new MemorySettingsStore(), channel).Step();
        Assert.Equal(1, channel.Requests);

        channel.Notifications.InitFailure!();
        channel.Notifications.LoginFailure!();
        // Ninety frames are three seconds at the 30 a second that Reach counts with, so a scene
        // change set off by a failure would have shown. Each failure logs a Chinese and an English
        // line, hence the four expected errors.
        host.Step(90);

        Assert.Equal(GameSetup.FirstScene, host.CurrentScene);
        Assert.Equal(new[] { "SDK初始化失败！", "SDK initialization failed!", "登录失败！", "Login failed!" }, FrontHosts.LogLines(host, LogLevel.Error));
        host.ExpectErrors(4);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The FirstIn object is kept across scenes only when it asked for the login; here it asked for
    /// none and may go with its scene.
    /// </summary>
    [Fact]
    public void With_a_login_already_active_the_first_scene_asks_nothing_and_is_not_kept()
    {
        var channel = new ScriptedChannel { IsLoggedIn = true };
        var host = Launch(new MemorySettingsStore(), channel).Step(2);
        Assert.Equal(0, channel.Requests);
        Assert.False(host.World.Find("FirstIn")!.KeptAcrossScenes);
    }

    [Fact]
    public void The_handlers_outlive_the_first_scene_and_a_logout_only_clears_the_flag()
    {
        var channel = new ScriptedChannel();
        var host = Launch(new MemorySettingsStore(), channel).Step();
        // The success moves the game on to "#Vell", so the logout below is raised when the first
        // scene has been left and still has to reach its handler.
        channel.Notifications.LoginSuccess!();
        host.Reach("#Vell");
        channel.Notifications.Logout!();
        host.Step();
        Assert.False(channel.IsLoggedIn);
        Assert.Equal("#Vell", host.CurrentScene);
        Assert.Equal(0, channel.Requests - 1);   // no new login is asked for
        host.ExpectErrors(2);
        host.AssertNoErrors();
    }
}
