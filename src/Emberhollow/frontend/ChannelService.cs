using System.Runtime.CompilerServices;
using Emberhollow.Platform;

namespace Emberhollow.Frontend;

/// <summary>The six notification slots of the store's channel service; registering replaces what a slot held.</summary>
public sealed class ChannelNotifications
{
    public Action? LoginSuccess;
    public Action? LoginFailure;
    public Action? InitSuccess;
    public Action? InitFailure;
    public Action? AccountSwitch;
    public Action? Logout;
}

/// <summary>The store's channel service: a login request, the notification slots and the logged-in flag.</summary>
public interface IChannelService
{
    ChannelNotifications Notifications { get; }
    /// <summary>Set by the login-success handler, cleared by the account-switch and logout handlers.</summary>
    bool IsLoggedIn { get; set; }
    void Login();
}

/// <summary>
/// The desktop build has no store account: the first login request reports a finished initialisation
/// and a successful login at once, on the caller's frame.
/// </summary>
public sealed class LocalChannelService : IChannelService
{
    private bool _initialised;

    public ChannelNotifications Notifications { get; } = new();
    public bool IsLoggedIn { get; set; }

    public void Login()
    {
        if (!_initialised)
        {
            _initialised = true;
            Notifications.InitSuccess?.Invoke();
        }
        Notifications.LoginSuccess?.Invoke();
    }
}

/// <summary>The one channel service of a running game (one per world, so parallel test worlds stay apart).</summary>
public static class ChannelServices
{
    private static readonly ConditionalWeakTable<World, IChannelService> Services = new();

    public static IChannelService Of(World world) => Services.GetValue(world, _ => new LocalChannelService());

    /// <summary>Puts another service in place (a test's scripted store); call before the first scene starts.</summary>
    public static void Use(World world, IChannelService service) => Services.AddOrUpdate(world, service);
}
